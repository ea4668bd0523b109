/*
 * Creates the basic screen elements for the overlays, so that they share colours and defaults.
 * Each helper makes a named object under the given parent, adds one UI component, places or
 * stretches it and returns that component, leaving the caller to adjust it or reach its scene
 * object. Labels go through HudCanvas instead, and a button also gets a child for its caption.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Investigation;

/// <summary>The screen pieces the investigation's overlays are made of, in the house's colours.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// Shared text and background colours. Dim and Night carry an alpha below 1, so what lies
    /// behind them shows through a little.
    /// </summary>
    public static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    public static readonly ColorRgba Dim = new(0.8f, 0.78f, 0.74f, 0.7f);
    public static readonly ColorRgba Warn = new(1f, 0.55f, 0.4f);
    public static readonly ColorRgba Night = new(0.02f, 0.02f, 0.03f, 0.93f);

    /// <summary>
    /// One flag drives both pointer settings. It is off by default, so a decorative panel doesn't
    /// catch clicks meant for a button beneath it.
    /// </summary>
    public static UiPanel Panel(World world, SceneObject parent, string name, ColorRgba color, Vector2 anchor, Vector2 position, Vector2 size, bool wantsPointer = false)
    {
        var obj = world.CreateObject(name, parent);
        var panel = obj.AddComponent(new UiPanel { Color = color, RaycastTarget = wantsPointer, WantsPointer = wantsPointer });
        panel.Place(anchor, position, size);
        return panel;
    }

    /// <summary>
    /// Takes no anchor or size because it stretches over its parent and follows the parent's size.
    /// </summary>
    public static UiPanel Fill(World world, SceneObject parent, string name, ColorRgba color, bool wantsPointer = false)
    {
        var obj = world.CreateObject(name, parent);
        var panel = obj.AddComponent(new UiPanel { Color = color, RaycastTarget = wantsPointer, WantsPointer = wantsPointer });
        panel.Stretch();
        return panel;
    }

    /// <summary>
    /// The text is aligned inside the given box, in the middle unless the caller asks otherwise.
    /// </summary>
    public static UiLabel Label(World world, SceneObject parent, string name, string text, float size, ColorRgba colour, Vector2 anchor,
        Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        HudCanvas.Label(world, parent, name, text, size, colour, anchor, position, box, alignment);

    /// <summary>
    /// The near-black colour suits an empty frame, but it tints whatever picture is shown; a caller
    /// displaying a photo should set white, as the phone camera does. Pictures keep their
    /// proportions within the box, and the image ignores the pointer.
    /// </summary>
    public static UiImage Image(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var image = obj.AddComponent(new UiImage { Color = new ColorRgba(0.1f, 0.1f, 0.11f, 0.9f), PreserveAspect = true, RaycastTarget = false });
        image.Place(anchor, position, size);
        return image;
    }

    /// <summary>A button with a caption that runs <paramref name="click"/>.</summary>
    public static UiButton Button(World world, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action click, float fontSize = 22f)
    {
        var obj = world.CreateObject(name, parent);
        var button = obj.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.07f, 0.07f, 0.09f, 0.78f),
            HoveredColor = new ColorRgba(0.2f, 0.17f, 0.13f, 0.88f),
            PressedColor = new ColorRgba(0.45f, 0.32f, 0.17f, 0.95f),
        });
        button.Place(anchor, position, size);
        button.OnClick.AddListener(click);
        // The caption is a child stretched over the button, so it follows the button's size and
        // hides with it. Wrapping is off, so a long caption stays on one line and needs a wider
        // button or a smaller font size.
        var label = world.CreateObject("Label", obj);
        label.AddComponent(new UiLabel { Text = caption, FontSize = fontSize, Color = Ink, WordWrap = false }).Stretch();
        return button;
    }
}
