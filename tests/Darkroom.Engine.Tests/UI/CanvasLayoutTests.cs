/*
 * Checks the path from screen size to canvas scale to each element's rectangle. UiStage supplies a
 * canvas whose reference size is 1280x720, with y running upwards from the bottom edge. CanvasRect
 * is in reference units and ScreenRect in pixels, related by ScaleFactor. Tests read these
 * straight after changing a property, without stepping the host, so the values must follow the
 * current settings.
 */
using System.Numerics;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// Match 0 follows the width ratio, 1 the height ratio, and values between blend their
    /// logarithms. For 720x1280 the ratios 0.5625 and 1.7778 cancel out at 0.5, giving 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    // Half way between width (×2) and height (×1) in log space: √2.
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(720, 1280, 0.5f, 1.0f)]
    public void TheCanvasScalesWithTheScreen(int width, int height, float match, float expected)
    {
        var stage = new UiStage(width, height);
        stage.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, stage.Canvas.ScaleFactor, 4);
        // Canvas size times scale must give back the screen size on both axes, even when the
        // aspect ratio differs from the reference.
        Assert.Equal(width, stage.Canvas.Size.X * stage.Canvas.ScaleFactor, 2);
        Assert.Equal(height, stage.Canvas.Size.Y * stage.Canvas.ScaleFactor, 2);
    }

    [Fact]
    public void AConstantPixelCanvasDoesNotScaleAndAZeroSizedScreenIsNoCrash()
    {
        var stage = new UiStage(2560, 1440);
        stage.Canvas.ScaleMode = UiScaleMode.ConstantPixelSize;
        // Scaling with the screen would give 2 at this size, so 1 shows that the mode took effect.
        Assert.Equal(1f, stage.Canvas.ScaleFactor);

        stage.Canvas.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        stage.Host.Input.ScreenWidth = 0;
        stage.Host.Input.ScreenHeight = 0;
        // With a zero-sized screen both ratios are 0, which has no finite logarithm; the scale
        // must still be a usable positive number.
        Assert.True(float.IsFinite(stage.Canvas.ScaleFactor) && stage.Canvas.ScaleFactor > 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Canvas.MatchWidthOrHeight = 1.5f);
    }

    /// <summary>
    /// Size is the anchor span times the parent size, plus sizeDelta. The pivot point lies at the
    /// pivot's fraction of the anchor span, plus anchoredPosition, and the rectangle is set around
    /// it. For the bottom-right case that is (1280 - 30, 0 + 30) = (1250, 30); with the pivot on
    /// the right edge, x is 1250 - 80 = 1170. For the margins case the width is 1280 - 40 = 1240
    /// and x is 640 - 620 = 20.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect in reference units
        { "centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new(540f, 310f, 200f, 100f) },
        { "top-left corner", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -10f), new(100f, 50f), new(20f, 660f, 100f, 50f) },
        { "bottom-right, pivot outside", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-30f, 30f), new(80f, 80f), new(1170f, 30f, 80f, 80f) },
        { "stretched fully", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0f, 0f, 1280f, 720f) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -20f), new(20f, 10f, 1240f, 700f) },
        { "bottom bar", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 5f), new(0f, 60f), new(0f, 5f, 1280f, 60f) },
        { "left half", Vector2.Zero, new(0.5f, 1f), new(0f, 0.5f), new(10f, 0f), Vector2.Zero, new(10f, 0f, 640f, 720f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizePlaceTheRectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, Rect expected)
    {
        // At twice the reference resolution the same layout covers twice the pixels.
        var stage = new UiStage(2560, 1440);
        var element = stage.World.CreateObject(name, stage.Canvas.SceneObject).AddComponent(new UiPanel
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size,
        });
        Assert.Equal(expected, element.CanvasRect);
        Assert.Equal(expected.Scaled(2f), element.ScreenRect);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentsRectangle()
    {
        var stage = new UiStage();
        var window = stage.Add<UiPanel>("Window", new Vector2(640f, 360f), new Vector2(400f, 300f));
        var plain = stage.World.CreateObject("Group", window.SceneObject);
        var close = stage.World.CreateObject("Close", plain).AddComponent<UiButton>();
        // The window spans (440, 210) to (840, 510). The button's top-right corner sits 5 units
        // inside the window's, at (835, 505), so its origin is (795, 465).
        close.Place(new Vector2(1f, 1f), new Vector2(-5f, -5f), new Vector2(40f, 40f));

        // An object without an element in between passes its parent's rectangle on.
        Assert.Equal(new Rect(795f, 465f, 40f, 40f), close.ScreenRect);
        // The window grows about its centre, so 200 more units of width move its right edge, and
        // the button with it, by 100.
        window.SizeDelta = new Vector2(600f, 300f);
        Assert.Equal(new Rect(895f, 465f, 40f, 40f), close.ScreenRect);
    }

    [Fact]
    public void AnObjectTakesOnlyOneElement()
    {
        var stage = new UiStage();
        var obj = stage.World.CreateObject("Both", stage.Canvas.SceneObject);
        obj.AddComponent<UiPanel>();
        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<UiButton>());
        // The message has to name the object, so the offending one can be found in a scene.
        Assert.Contains("Both", error.Message);
    }

    [Fact]
    public void ImagesKeepTheirProportionsWhenAsked()
    {
        var stage = new UiStage();
        var image = stage.Add<UiImage>("Photo", new Vector2(640f, 360f), new Vector2(400f, 400f));
        image.Texture = new Darkroom.Engine.Rendering.Texture2D(200, 100);
        // By default the picture is stretched over the whole element, ignoring the texture's 2:1
        // shape.
        Assert.Equal(new Rect(440f, 160f, 400f, 400f), image.ImageScreenRect);
        image.PreserveAspect = true;
        // Fitting 2:1 into 400x400 keeps the full width and halves the height; centring the result
        // moves y from 160 up to 260.
        Assert.Equal(new Rect(440f, 260f, 400f, 200f), image.ImageScreenRect);
    }
}
