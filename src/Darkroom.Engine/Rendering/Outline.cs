using Darkroom.Engine.Core;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// The highlight drawn around the mesh renderers of its object and its children while enabled (the
/// object the player looks at). Switch it with <see cref="ScriptComponent.Enabled"/>.
/// </summary>
public sealed class Outline : ScriptComponent
{
    private float _width = 4f;

    public ColorRgba Color { get; set; } = new(1f, 0.85f, 0.35f);

    /// <summary>Thickness in pixels at the 1280×720 reference resolution.</summary>
    public float Width
    {
        get => _width;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Outline width must be zero or more.");
            _width = value;
        }
    }

    internal override void EngineEnable() => World.Rendering.Outlines.Add(this);

    internal override void EngineDisable() => World.Rendering.Outlines.Remove(this);
}
