using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Story;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The pieces of a cutscene object: its timeline, a screen of its own over the HUD (letterbox bars,
/// a fade, title cards), and a camera with its own ears. All of it hangs under the object, so it is
/// seen and heard only while the object is on.
/// </summary>
public static class CutscenePrefab
{
    /// <summary>The cutscene screens draw over the HUD and its menus.</summary>
    public const int ScreenSortOrder = 30;

    public static readonly ColorRgba CardBox = new(0f, 0f, 0f, 0.86f);
    public static readonly ColorRgba CardInk = new(0.88f, 0.85f, 0.78f);
    public static readonly ColorRgba ViewClear = new(0.005f, 0.006f, 0.01f);

    /// <summary>An object at <paramref name="position"/> carrying <paramref name="sequence"/>, with its screen.</summary>
    public static (SceneObject Root, SceneObject Screen) Create(World world, string name, Sequence sequence, Vector3 position, Quaternion rotation,
        SceneObject? parent = null, int sortOrder = ScreenSortOrder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sequence);
        var root = world.CreateObject(name, parent);
        root.Position = position;
        root.Rotation = rotation;
        root.AddComponent(sequence);
        var screen = world.CreateObject(name + " Screen", root);
        screen.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return (root, screen);
    }

    /// <summary>The cutscene's camera, drawn over the player's (and instead of it) while the object is on, and its listener.</summary>
    public static Camera AddView(World world, SceneObject root, Sequence sequence, float depth = 1f, float farClip = 80f, ColorRgba? clear = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(sequence);
        var eye = world.CreateObject(root.Name + " Camera", root);
        var first = sequence.CameraKeys.Count > 0 ? sequence.CameraKeys[0] : null;
        eye.Position = first?.Position ?? root.Position;
        eye.Rotation = first?.Rotation ?? root.Rotation;
        var camera = eye.AddComponent(new Camera
        {
            FieldOfView = first?.FieldOfView ?? 60f,
            NearClip = 0.05f,
            FarClip = farClip,
            Depth = depth,
            CoversScreen = true,
            ClearColor = clear ?? ViewClear,
        });
        sequence.view = eye;
        sequence.listener = eye.AddComponent(new AudioListener());
        return camera;
    }

    /// <summary>Black bars along the top and bottom edges, their height left to the timeline.</summary>
    public static void AddLetterbox(World world, SceneObject screen, Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.letterboxTop = Bar(world, screen, "Letterbox Top", 1f);
        sequence.letterboxBottom = Bar(world, screen, "Letterbox Bottom", 0f);
    }

    /// <summary>A full-screen black panel the timeline fades in and out.</summary>
    public static void AddFade(World world, SceneObject screen, Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sequence);
        var fade = world.CreateObject("Fade", screen).AddComponent(new UiPanel { Color = ColorRgba.Black, RaycastTarget = false });
        fade.Stretch();
        sequence.fade = fade;
    }

    /// <summary>
    /// A title card: a box placed by <paramref name="anchor"/> (0–1 of the screen, also its pivot),
    /// <paramref name="offset"/> and <paramref name="size"/> in reference pixels, with its lines inside.
    /// </summary>
    public static SequenceCard AddCard(World world, SceneObject screen, Sequence sequence, float from, float to, string text,
        Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 24f, ColorRgba? box = null, ColorRgba? ink = null,
        TextAlignment align = TextAlignment.MiddleLeft)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sequence);
        var card = world.CreateObject($"Card {sequence.Cards.Count + 1}", screen);
        card.AddComponent(new UiPanel { Color = box ?? CardBox, RaycastTarget = false }).Place(anchor, offset, size);
        var line = world.CreateObject("Text", card).AddComponent(new UiLabel { Text = text, FontSize = fontSize, Color = ink ?? CardInk, Alignment = align });
        line.Stretch();
        // A margin inside the box.
        line.SizeDelta = new Vector2(-44f, -28f);
        card.SetActive(false);
        var entry = new SequenceCard { From = from, To = to, Card = card };
        sequence.Cards.Add(entry);
        return entry;
    }

    private static UiPanel Bar(World world, SceneObject screen, string name, float edge)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bar = world.CreateObject(name, screen).AddComponent(new UiPanel { Color = ColorRgba.Black, RaycastTarget = false });
        bar.AnchorMin = new Vector2(0f, edge);
        bar.AnchorMax = new Vector2(1f, edge);
        bar.Pivot = new Vector2(0.5f, edge);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = Vector2.Zero;
        return bar;
    }
}
