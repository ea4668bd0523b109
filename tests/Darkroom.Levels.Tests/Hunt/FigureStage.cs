using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>The enemy figure alone on a floor, its footstep events wired to the level's sound bank.</summary>
internal sealed class FigureStage
{
    public FigureStage()
    {
        Host.Build(w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
            Rig = EnemyFigure.Build(w, Vector3.Zero);
            Bank = SoundBankPrefab.Create(w, enemy: Rig.Root);
            Rig.FootSteps.audioSourceManager = Bank;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public AudioSourceManager Bank { get; private set; } = null!;
    public EnemyFigureRig Rig { get; private set; } = null!;

    public int EnemySteps => SoundNames.EnemyFootsteps.Sum(Host.Sounds.CountOf);

    /// <summary>Holds the "Speed" parameter at <paramref name="speed"/> for <paramref name="seconds"/>, as the enemy's script would.</summary>
    public void Move(float speed, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Rig.Animator.SetFloat(EnemyAnimations.SpeedParameter, speed);
            Host.Step();
        }
    }

    /// <summary>The world box around every piece of the figure's body.</summary>
    public Bounds BodyBounds()
    {
        var renderers = Rig.Model.GetComponentsInChildren<MeshRenderer>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The highest point of one piece of the figure, from its mesh's vertices.</summary>
    public float TopOf(string piece)
    {
        var renderer = Rig.Model.FindChild(piece)?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"No piece '{piece}'.");
        var matrix = renderer.SceneObject.WorldMatrix;
        float top = float.MinValue;
        foreach (var v in renderer.Mesh!.Vertices) top = MathF.Max(top, Vector3.Transform(v, matrix).Y);
        return top;
    }

    /// <summary>A point of a joint of the figure in the root's frame (x right, y up from the floor, z ahead).</summary>
    public Vector3 JointInRoot(string bone)
    {
        var joint = Rig.Model.FindChild(bone) ?? throw new InvalidOperationException($"No joint '{bone}'.");
        return Rig.Root.InverseTransformPoint(joint.Position) + new Vector3(0f, EnemyFigure.BaseOffset, 0f);
    }
}
