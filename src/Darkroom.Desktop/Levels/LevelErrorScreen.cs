using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Desktop.Levels;

/// <summary>
/// What the window shows instead of a level that cannot start: its findings, and the levels of the
/// catalogue to go to instead. F5 tries the failed level again once its file is fixed.
/// </summary>
internal static class LevelErrorScreen
{
    public const string Name = "Level Errors";

    private const int ShownFindings = 14;

    private static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    private static readonly ColorRgba Alarm = new(0.95f, 0.35f, 0.25f);

    /// <summary>
    /// The lambda keeps references to the findings and the catalogue, so both are read when the
    /// level is built, not when this returns.
    /// </summary>
    public static LevelDefinition For(string failedLevel, IReadOnlyList<string> findings, LevelCatalogue catalogue) =>
        new(-1, Name, world => Build(world, failedLevel, findings, catalogue));

    private static void Build(World world, string failedLevel, IReadOnlyList<string> findings, LevelCatalogue catalogue)
    {
        world.Rendering.AmbientColor = new ColorRgba(0.02f, 0.02f, 0.03f);
        var eye = world.CreateObject("Error Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera { ClearColor = new ColorRgba(0.02f, 0.015f, 0.02f) });

        var canvas = world.CreateObject("Error Canvas");
        canvas.AddComponent(new UiCanvas());
        canvas.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.6f), WantsPointer = true }).Stretch();
        Label(world, canvas, $"The level '{failedLevel}' cannot start", 40f, Alarm, new Vector2(50f, -60f), new Vector2(1180f, 60f), TextAlignment.MiddleLeft);
        // With 20 findings the list shows 14 and then "… and 6 more"; with exactly 14 the extra
        // line is left out.
        var shown = findings.Take(ShownFindings).ToList();
        if (findings.Count > ShownFindings) shown.Add($"… and {findings.Count - ShownFindings} more (the log has them all).");
        Label(world, canvas, string.Join("\n", shown), 17f, Ink, new Vector2(50f, -120f), new Vector2(1180f, 420f), TextAlignment.UpperLeft);
        Label(world, canvas, "Fix the file and press F5 to try again, or go to another level:", 22f, Ink, new Vector2(50f, -560f), new Vector2(1180f, 40f),
            TextAlignment.MiddleLeft);

        int i = 0;
        foreach (var level in catalogue.Levels)
        {
            var obj = world.CreateObject($"Go To {level.Name}", canvas);
            var button = obj.AddComponent(new UiButton
            {
                NormalColor = new ColorRgba(0.07f, 0.07f, 0.09f, 0.85f),
                HoveredColor = new ColorRgba(0.2f, 0.17f, 0.13f, 0.9f),
                PressedColor = new ColorRgba(0.45f, 0.32f, 0.17f, 0.95f),
            });
            // Buttons form one row: x is 50, 280, 510 and so on, which leaves a gap of 20 between
            // boxes 210 wide.
            button.Place(new Vector2(0f, 1f), new Vector2(50f + 230f * i++, -640f), new Vector2(210f, 56f));
            button.Pivot = new Vector2(0f, 0.5f);
            // The click is bound by method name, so the picker component carries the level's name
            // as its own state.
            var picker = obj.AddComponent(new LevelPicker { level = level.Name });
            button.OnClick.AddListener(picker, nameof(LevelPicker.Load));
            var caption = world.CreateObject("Label", obj);
            caption.AddComponent(new UiLabel { Text = level.Name, FontSize = 22f, Color = Ink, WordWrap = false }).Stretch();
        }
    }

    /// <summary>
    /// The pivot is the box's top-left corner, so the heading at -60 with height 60 ends at -120,
    /// where the findings begin.
    /// </summary>
    private static void Label(World world, SceneObject canvas, string text, float size, ColorRgba colour, Vector2 position, Vector2 box, TextAlignment alignment)
    {
        var obj = world.CreateObject("Text", canvas);
        var label = obj.AddComponent(new UiLabel { Text = text, FontSize = size, Color = colour, Alignment = alignment });
        label.Place(new Vector2(0f, 1f), position, box);
        label.Pivot = new Vector2(0f, 1f);
    }
}
