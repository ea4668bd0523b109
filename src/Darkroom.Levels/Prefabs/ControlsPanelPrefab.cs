using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The controls panel on the HUD: the rebindable controls in two columns, each with its key on a
/// button that waits for the new key, "Reset to defaults" and "Back". It starts hidden; a "Controls"
/// button on the settings panel (when the level has one) opens it. The d-pad and A choose, B goes back.
/// </summary>
public static class ControlsPanelPrefab
{
    public const string PanelName = "Controls Panel";
    public const string OpenButtonName = "Controls Button";
    private const int RowsPerColumn = 6;

    private static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    private static readonly ColorRgba Dim = new(0.62f, 0.6f, 0.56f);

    public static SceneObject Create(World world, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        var panel = world.CreateObject(PanelName, canvas);
        panel.AddComponent(new UiPanel { Color = new ColorRgba(0.03f, 0.03f, 0.04f, 0.94f), WantsPointer = true })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 560f));
        var script = panel.AddComponent<ControlsPanel>();
        HudCanvas.Label(world, panel, "Controls Title", "Controls", 40f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(800f, 60f));

        var frame = world.CreateObject("Controls Focus Frame", panel);
        var frameMark = frame.AddComponent(new UiPanel { Color = new ColorRgba(0.85f, 0.62f, 0.3f, 0.9f), RaycastTarget = false });
        var focus = panel.AddComponent(new UiFocusGroup { Frame = frameMark, FramePadding = 4f });

        var keys = new List<UiLabel>();
        for (int i = 0; i < GameControls.Rebindable.Count; i++)
        {
            int column = i / RowsPerColumn;
            int row = i % RowsPerColumn;
            var centre = new Vector2(column == 0 ? -220f : 220f, 165f - row * 54f);
            HudCanvas.Label(world, panel, $"Control {i + 1}", GameControls.Rebindable[i].Label, 22f, Dim, new Vector2(0.5f, 0.5f),
                centre + new Vector2(-90f, 0f), new Vector2(200f, 44f), TextAlignment.MiddleLeft);
            var rowObject = world.CreateObject($"Rebind {i + 1}", panel);
            var listener = rowObject.AddComponent(new RebindRow { panel = script, index = i });
            var button = HudCanvas.Button(world, rowObject, $"Key {i + 1}", "", new Vector2(0.5f, 0.5f), centre + new Vector2(100f, 0f), new Vector2(170f, 44f),
                listener, nameof(RebindRow.Listen), 20f);
            keys.Add(button.GetComponentInChildren<UiLabel>()!);
            focus.Buttons.Add(button.RequireComponent<UiButton>());
        }
        script.keyLabels = [.. keys];
        script.hint = HudCanvas.Label(world, panel, "Controls Hint", "", 18f, Dim, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(840f, 30f));
        var reset = HudCanvas.Button(world, panel, "Reset Controls Button", "Reset to defaults", new Vector2(0.5f, 0f), new Vector2(-130f, 55f), new Vector2(240f, 56f),
            script, nameof(ControlsPanel.ResetToDefaults));
        var back = HudCanvas.Button(world, panel, "Close Controls Button", "Back", new Vector2(0.5f, 0f), new Vector2(130f, 55f), new Vector2(200f, 56f),
            script, nameof(ControlsPanel.Close));
        focus.Buttons.Add(reset.RequireComponent<UiButton>());
        focus.Buttons.Add(back.RequireComponent<UiButton>());
        panel.SetActive(false);

        // Until the settings panel has a button of its own for it, this one opens the panel from there.
        if (FindChild(canvas, HudCanvas.SettingsPanelName) is { } settings)
        {
            var opener = panel.Parent!.AddComponent(new ControlsPanelOpener { controlsPanel = panel });
            var open = HudCanvas.Button(world, settings, OpenButtonName, "Controls", new Vector2(1f, 0f), new Vector2(-24f, 30f), new Vector2(180f, 60f),
                opener, nameof(ControlsPanelOpener.OpenControls));
            // The d-pad and A reach the settings panel's buttons too, if it has no chooser of its own.
            if (settings.GetComponent<UiFocusGroup>() is null && FindChild(settings, HudCanvas.CloseSettingsButtonName) is { } close)
            {
                // Made after the panel's buttons, so it draws over the chosen one: a faint amber tint, not a solid frame.
                var mark = world.CreateObject("Settings Focus Frame", settings);
                var chooser = settings.AddComponent(new UiFocusGroup
                {
                    Frame = mark.AddComponent(new UiPanel { Color = new ColorRgba(0.85f, 0.62f, 0.3f, 0.22f), RaycastTarget = false }),
                    FramePadding = 4f,
                });
                chooser.Buttons.Add(close.RequireComponent<UiButton>());
                chooser.Buttons.Add(open.RequireComponent<UiButton>());
            }
        }
        return panel;
    }

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Children) if (child.Name == name) return child;
        return null;
    }
}
