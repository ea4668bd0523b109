using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Story;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// The room's opening shot: a few seconds through the cutscene's own camera, from the doorway across
/// the lamp-lit table and back into the player's eyes, with letterbox bars, a title card, a door
/// shutting somewhere in the corridor and the lamp faltering once. The HUD comes on as it hands over.
/// The player is awake all along (his first-frame look-ups need him), penned where he stands.
/// </summary>
public static class TestRoomOpening
{
    public const string Name = "Opening";

    /// <summary>Seconds until the player has the room to himself.</summary>
    public const float Seconds = 4.5f;

    public const string CardText = "THE TEST ROOM — 11:52 PM\nThe lamp was on when you left.";

    public static Sequence Build(World world, Vector3 playerFeet, SceneObject hud, SceneObject lamp)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sequence = new Sequence { length = Seconds, switchOffAtEnd = true, letterboxHeight = 60f };
        var eye = playerFeet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var lampAt = lamp.Position;
        sequence.CameraKeys.Add(Key(0f, new Vector3(2.35f, 1.8f, -2.7f), lampAt + new Vector3(0f, -0.15f, 0f), 50f, SequenceEase.Linear));
        sequence.CameraKeys.Add(Key(2.4f, new Vector3(1.15f, 1.5f, -0.35f), lampAt + new Vector3(0.2f, -0.35f, 0.1f), 44f, SequenceEase.InOut));
        // The last key is the player's own view, so the hand-over is not a cut.
        sequence.CameraKeys.Add(Key(Seconds, eye, eye + Vector3.UnitZ, 62f, SequenceEase.InOut));

        var (root, screen) = CutscenePrefab.Create(world, Name, sequence, playerFeet, Quaternion.Identity);
        CutscenePrefab.AddView(world, root, sequence);
        CutscenePrefab.AddLetterbox(world, screen, sequence);
        CutscenePrefab.AddCard(world, screen, sequence, 0.3f, Seconds - 0.5f, CardText, Vector2.Zero, new Vector2(40f, 76f), new Vector2(560f, 120f));

        sequence.Switches.Add(new SequenceSwitch { Time = 0f, Target = hud, On = false });
        sequence.Switches.Add(new SequenceSwitch { Time = 2.6f, Target = lamp, On = false });
        sequence.Switches.Add(new SequenceSwitch { Time = 2.78f, Target = lamp, On = true });
        sequence.Switches.Add(new SequenceSwitch { Time = Seconds, Target = hud, On = true });

        var corridor = world.CreateObject("Corridor Door Sound", root);
        corridor.Position = new Vector3(1.5f, 1.2f, -4.6f);
        var source = corridor.AddComponent(new SoundSource { SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 20f });
        sequence.Sounds.Add(new SequenceSound { Time = 1.1f, Source = source, Clip = SoundBank.Shared.GetClip(SoundNames.DoorClose), Volume = 0.8f });

        Pen(world, root, playerFeet);
        return sequence;
    }

    private static SequenceCameraKey Key(float time, Vector3 at, Vector3 look, float fov, SequenceEase ease) => new()
    {
        Time = time,
        Position = at,
        Rotation = MathX.LookRotation(Vector3.Normalize(look - at), Vector3.UnitY),
        FieldOfView = fov,
        Ease = ease,
    };

    // Four thin walls around his feet, part of the cutscene, so the keys cannot walk him off his mark.
    private static void Pen(World world, SceneObject root, Vector3 feet)
    {
        const float half = 0.45f, thin = 0.05f, tall = 2f;
        foreach (var (offset, size) in new[]
        {
            (new Vector3(0f, tall / 2f, half), new Vector3(2f * half, tall, thin)),
            (new Vector3(0f, tall / 2f, -half), new Vector3(2f * half, tall, thin)),
            (new Vector3(half, tall / 2f, 0f), new Vector3(thin, tall, 2f * half)),
            (new Vector3(-half, tall / 2f, 0f), new Vector3(thin, tall, 2f * half)),
        })
        {
            var blocker = world.CreateObject("Opening Pen", root);
            blocker.Position = feet + offset;
            blocker.AddComponent(new BoxCollider { Size = size });
        }
    }
}
