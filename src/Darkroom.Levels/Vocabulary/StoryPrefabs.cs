using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Story;
using Darkroom.Game.Triggers;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The story's scripting: the cutscene and trigger-volume scripts, and the <c>cutscene</c> prefab, a
/// cutscene object whose timeline (<see cref="Sequence"/>) the file writes out in full.
/// </summary>
/// <remarks>
/// <code>
/// - prefab: cutscene
///   name: Opening
///   length: 10                      # seconds (default: up to the last moment written)
///   letterbox: 60                   # bar height in reference pixels (default 60 with a camera, else none)
///   fadeOut: { at: 9, for: 0.5 }    # and/or fadeIn: 1.5
///   keys:                           # the camera's path; points in the placement's frame
///     - { t: 0, at: [-6, 1.2, -12], look: [4, 1.4, -11], fov: 50 }
///     - { t: 3.5, at: [4, 1.4, -11], yaw: 20, pitch: 8, ease: Out }   # ease: Linear, In, Out, InOut; cut: true
///   cards:
///     - { from: 0.5, to: 8.5, text: "HARROW LANE", anchor: [0, 0], offset: [40, 70], size: [560, 150] }
///   switches:
///     - { t: 6, object: Lit Window, on: false }
///   sounds:
///     - { t: 0, clip: AmbientHouse, volume: 0.5, loop: true }        # at: [x, y, z] places it in the scene
/// </code>
/// With keys (or <c>camera: true</c>) it gets its own camera, drawn over the player's while the object
/// is on (<c>depth</c>, default 1), and its own audio listener. <c>switchOffAtEnd: true</c> hands the
/// screen back when it is over; otherwise it holds its last frame until something removes it.
/// </remarks>
public static class StoryPrefabs
{
    public static void Components(ComponentTypes t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Add<CutScene1>().Add<CutScene>().Add<DollCutScene>().Add<EndCutScene>().Add<Sequence>()
         .Add<OntriggerEnter>().Add<OntriggeredEnter>().Add<OnTriggerEnterGameobj>().Add<LoadLastScene>();
    }

    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("cutscene", Cutscene);
    }

    private static SceneObject Cutscene(PrefabArgs a)
    {
        var sequence = new Sequence
        {
            length = NonNegative(a, "length", 0f),
            switchOffAtEnd = a.Bool("switchOffAtEnd", false),
            letterboxHeight = NonNegative(a, "letterbox", 60f),
            letterboxSlide = NonNegative(a, "letterboxSlide", 0.6f),
            cardFade = NonNegative(a, "cardFade", 0.4f),
            fadeInFor = NonNegative(a, "fadeIn", 0f),
        };
        var (root, screen) = CutscenePrefab.Create(a.World, a.Name, sequence, a.Position, a.Rotation, a.Parent, a.Int("sortOrder", CutscenePrefab.ScreenSortOrder));

        Keys(a, sequence);
        bool ownCamera = sequence.CameraKeys.Count > 0 || a.Bool("camera", false);
        if (ownCamera)
            CutscenePrefab.AddView(a.World, root, sequence, a.Float("depth", 1f), a.Float("farClip", 80f), a.Color("clearColor", CutscenePrefab.ViewClear));
        // A scene that plays around the player in his own view gets bars only when it asks for them.
        else if (!a.Has("letterbox")) sequence.letterboxHeight = 0f;
        if (sequence.letterboxHeight > 0f) CutscenePrefab.AddLetterbox(a.World, screen, sequence);
        if (a.Raw("fadeOut") is { } fadeOut) FadeOut(a, fadeOut, sequence);
        if (sequence.fadeInFor > 0f || sequence.fadeOutAt >= 0f) CutscenePrefab.AddFade(a.World, screen, sequence);
        Cards(a, screen, sequence);
        Switches(a, sequence);
        Sounds(a, root, sequence);
        return root;
    }

    private static void Keys(PrefabArgs a, Sequence sequence)
    {
        float fov = 60f;
        foreach (var k in a.List("keys"))
        {
            float t = NonNegative(k, "t", 0f);
            var at = k.At(k.Vector3("at"));
            Quaternion rotation;
            if (k.Has("look"))
            {
                var towards = k.At(k.Vector3("look", Vector3.UnitZ)) - at;
                if (towards.LengthSquared() < 1e-8f)
                {
                    a.Level.Report.Error(k.Raw("look")!, $"A camera key of {a.Name} looks at the point it stands on.");
                    towards = Vector3.UnitZ;
                }
                rotation = MathX.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
            }
            else rotation = MathX.Euler(k.Float("pitch", 0f), a.Yaw + k.Float("yaw", 0f), k.Float("roll", 0f));
            fov = k.Float("fov", fov);
            if (!(fov >= 1f && fov <= 179f))
            {
                a.Level.Report.Error(k.Raw("fov")!, $"A camera key of {a.Name} has a field of view of {fov}; it is 1–179 degrees.");
                fov = 60f;
            }
            sequence.CameraKeys.Add(new SequenceCameraKey
            {
                Time = t,
                Position = at,
                Rotation = rotation,
                FieldOfView = fov,
                Ease = k.Enum("ease", SequenceEase.InOut),
                Cut = k.Bool("cut", false),
            });
        }
    }

    private static void FadeOut(PrefabArgs a, YamlNode node, Sequence sequence)
    {
        if (node is not YamlMappingNode map)
        {
            a.Level.Report.Error(node, $"'fadeOut' of {a.Name}: expected {{ at: <seconds>, for: <seconds> }}, found {NodeValues.Describe(node)}.");
            return;
        }
        var f = new PrefabArgs(a.Level, a.Prefab, map, a.Name, a.Parent, a.Position, a.Yaw);
        sequence.fadeOutAt = NonNegative(f, "at", 0f);
        sequence.fadeOutFor = NonNegative(f, "for", 0.5f);
        f.ReportUnread();
    }

    private static void Cards(PrefabArgs a, SceneObject screen, Sequence sequence)
    {
        foreach (var c in a.List("cards"))
        {
            float from = NonNegative(c, "from", 0f);
            float to = c.Float("to");
            if (!(to > from))
            {
                a.Level.Report.Error(c.Raw("to") ?? c.Node, $"A card of {a.Name} ends at {to} s, not after it starts at {from} s.");
                to = from + 1f;
            }
            CutscenePrefab.AddCard(a.World, screen, sequence, from, to, c.Text("text"),
                c.Vector2("anchor", Vector2.Zero), c.Vector2("offset", new Vector2(40f, 76f)), c.Vector2("size", new Vector2(560f, 150f)),
                c.Float("fontSize", 24f), c.Color("box", CutscenePrefab.CardBox), c.Color("color", CutscenePrefab.CardInk),
                c.Enum("align", TextAlignment.MiddleLeft));
        }
    }

    private static void Switches(PrefabArgs a, Sequence sequence)
    {
        foreach (var s in a.List("switches"))
        {
            float t = NonNegative(s, "t", 0f);
            bool on = s.Bool("on", true);
            s.Ref("object", target => sequence.Switches.Add(new SequenceSwitch { Time = t, Target = target, On = on }), required: true);
        }
    }

    private static void Sounds(PrefabArgs a, SceneObject root, Sequence sequence)
    {
        SoundSource? flat = null;
        int n = 0;
        foreach (var s in a.List("sounds"))
        {
            float t = NonNegative(s, "t", 0f);
            string name = s.Text("clip");
            if (!SoundBank.Contains(name))
            {
                a.Level.Report.Error(s.Raw("clip")!, $"Unknown sound '{name}'.{NameSuggestion.For(name, SoundBank.Names)}");
                continue;
            }
            SoundSource source;
            if (s.Has("at"))
            {
                // A sound in the scene: heard from where it is, through the cutscene's ears.
                var spot = a.World.CreateObject($"Sound {++n}", root);
                spot.Position = s.At(s.Vector3("at"));
                source = spot.AddComponent(new SoundSource { SpatialBlend = 1f, MinDistance = 1f, MaxDistance = s.Float("range", 25f) });
            }
            else source = flat ??= root.AddComponent(new SoundSource());
            sequence.Sounds.Add(new SequenceSound
            {
                Time = t,
                Source = source,
                Clip = SoundBank.Shared.GetClip(name),
                Volume = Math.Clamp(s.Float("volume", 1f), 0f, 1f),
                Loop = s.Bool("loop", false),
            });
        }
    }

    private static float NonNegative(PrefabArgs a, string key, float fallback)
    {
        float value = a.Float(key, fallback);
        if (value >= 0f && float.IsFinite(value)) return value;
        a.Level.Report.Error(a.Raw(key)!, $"'{key}' of {a.Name} is {value}; it cannot be negative.");
        return fallback;
    }
}
