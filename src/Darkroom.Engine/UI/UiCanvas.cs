using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.UI;

/// <summary>
/// The root of an on-screen UI. Its elements are laid out in reference units (a 1280×720 screen)
/// and scaled to the real screen; canvases draw over each other by <see cref="SortOrder"/>.
/// </summary>
public sealed class UiCanvas : ScriptComponent
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _matchWidthOrHeight = 0.5f;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            _referenceResolution = value;
        }
    }

    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;

    /// <summary>0 scales with the screen's width, 1 with its height, in between a blend of both.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Match width or height is 0–1.");
            _matchWidthOrHeight = value;
        }
    }

    /// <summary>Higher canvases draw over lower ones and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size in pixels (at least 1×1).</summary>
    public Vector2 ScreenSize => new(Math.Max(1, World.Input.ScreenWidth), Math.Max(1, World.Input.ScreenHeight));

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == UiScaleMode.ConstantPixelSize) return 1f;
            var screen = ScreenSize;
            // Blending in log space keeps the result fair: doubling one side and halving the other cancel out.
            float logWidth = MathF.Log2(screen.X / _referenceResolution.X);
            float logHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        }
    }

    /// <summary>The canvas in its own units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The whole screen, in pixels.</summary>
    public Rect ScreenRect => new(0f, 0f, ScreenSize.X, ScreenSize.Y);

    internal override void EngineEnable() => World.Rendering.Canvases.Add(this);

    internal override void EngineDisable()
    {
        World.Rendering.Canvases.Remove(this);
        World.Ui.ReleaseHiddenPointers();
    }
}
