/*
 * Supplies the shared colours and building pieces from which the main menu, pause menu, settings
 * panel and connectivity strip are assembled. Buttons and labels are forwarded to HudCanvas, so a
 * change there reaches the menus too, while sliders and panels are built here. Objects come back
 * active, and the caller hides them when its layout is done.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.FrontEnd;

/// <summary>The menus' colours and the small pieces every panel is made of.</summary>
internal static class MenuStyle
{
    public static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    public static readonly ColorRgba Dim = new(0.72f, 0.7f, 0.66f, 0.8f);
    public static readonly ColorRgba Blood = new(0.72f, 0.1f, 0.07f);
    public static readonly ColorRgba Amber = new(0.85f, 0.62f, 0.3f, 0.9f);
    public static readonly ColorRgba Panel = new(0.02f, 0.02f, 0.03f, 0.94f);

    /// <summary>
    /// The target and method name are passed straight through; callers use nameof, so renaming a
    /// handler cannot leave a stale name behind.
    /// </summary>
    public static SceneObject Button(World world, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        ScriptComponent target, string method, float fontSize = 22f) =>
        HudCanvas.Button(world, parent, name, caption, anchor, position, size, target, method, fontSize);

    public static UiLabel Label(World world, SceneObject parent, string name, string text, float fontSize, ColorRgba colour, Vector2 anchor,
        Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        HudCanvas.Label(world, parent, name, text, fontSize, colour, anchor, position, box, alignment);

    /// <summary>The caption label a button was built with.</summary>
    public static UiLabel CaptionOf(SceneObject button) => button.GetComponentInChildren<UiLabel>(includeInactive: true)!;

    public static UiSlider Slider(World world, SceneObject parent, string name, float min, float max, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var slider = obj.AddComponent(new UiSlider
        {
            BackgroundColor = new ColorRgba(0.12f, 0.11f, 0.1f, 0.9f),
            FillColor = new ColorRgba(0.55f, 0.38f, 0.2f),
            HandleColor = Ink,
        });
        // Only the range is set, not a starting value, and no listener exists yet; callers add
        // theirs to the returned slider.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Place(anchor, position, size);
        return slider;
    }

    /// <summary>A full-screen or boxed panel that frees the mouse cursor while it shows.</summary>
    public static SceneObject Screen(World world, SceneObject parent, string name, ColorRgba colour, Vector2? size = null)
    {
        var obj = world.CreateObject(name, parent);
        var panel = obj.AddComponent(new UiPanel { Color = colour, WantsPointer = true });
        // With a size the panel is a centred box, as the 760 by 640 settings panel is; without one
        // it stretches, as the loading screen does.
        if (size is { } s) panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, s);
        else panel.Stretch();
        return obj;
    }
}
