using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A view cone around the object's forward direction: five times a second it looks for the player
/// within <see cref="radius"/> and strictly inside half of <see cref="angle"/> either side, with
/// nothing of <see cref="obstructionMask"/> between. The shooting enemy aims by its result.
/// </summary>
public sealed class FieldOfView : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const float CheckSeconds = 0.2f;

    /// <summary>Reach of the view.</summary>
    public float radius;

    /// <summary>Full opening angle in degrees, 0 to 360.</summary>
    public float angle;

    /// <summary>The player's body; looked up on the first frame.</summary>
    public SceneObject? playerRef;

    /// <summary>Layers searched for the target.</summary>
    public int targetMask;

    /// <summary>Layers that block the view.</summary>
    public int obstructionMask;

    /// <summary>The last check's result: false until the first one.</summary>
    public bool canSeePlayer;

    // Only the first collider found is ever looked at, so one slot is all the overlap needs.
    private readonly Collider[] _found = new Collider[1];
    private bool _warned;

    protected override void Start()
    {
        playerRef = World.Scene.FindWithTag(PlayerTag);
        StartRoutine(FOVRoutine());
    }

    /// <summary>Checks every 0.2 seconds, from 0.2 seconds after the first frame, until the object goes off.</summary>
    public IEnumerable<Wait> FOVRoutine()
    {
        // One wait made once and handed back on every pass.
        var wait = Wait.Seconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            FieldOfViewCheck();
        }
    }

    /// <summary>One look: the first target-layer collider within reach, tested for angle and a clear line.</summary>
    public void FieldOfViewCheck()
    {
        if (!float.IsFinite(radius) || radius < 0f || float.IsNaN(angle))
        {
            Warn($"{Name}: FieldOfView needs a radius of 0 or more and an angle; it sees nothing.");
            canSeePlayer = false;
            return;
        }
        // The editor keeps the angle within 0–360; a file that does not is read as the nearest end.
        float opening = angle;
        if (opening is < 0f or > 360f)
        {
            Warn($"{Name}: FieldOfView angle {angle} is outside 0–360; it is read as {Math.Clamp(opening, 0f, 360f)}.");
            opening = Math.Clamp(opening, 0f, 360f);
        }

        var origin = SceneObject.Position;
        if (Physics.OverlapSphere(origin, radius, _found, layerMask: targetMask) == 0)
        {
            canSeePlayer = false;
            return;
        }

        var target = _found[0].SceneObject.Position;
        _found[0] = null!;
        var toTarget = target - origin;
        float distance = toTarget.Length();
        var direction = distance > 1e-5f ? toTarget / distance : Vector3.Zero;

        if (AngleBetween(SceneObject.Forward, direction) < opening / 2f)
            canSeePlayer = !Physics.Raycast(origin, direction, distance, obstructionMask);
        else
            canSeePlayer = false;
    }

    private void Warn(string text)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(text);
    }

    /// <summary>The unsigned angle in degrees between two directions; 0 when either has no length.</summary>
    public static float AngleBetween(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * 57.29578f;
    }
}
