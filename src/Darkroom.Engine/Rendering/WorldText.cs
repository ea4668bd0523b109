using Darkroom.Engine.Core;

namespace Darkroom.Engine.Rendering;

/// <summary>Text drawn in the 3D world at its object's position (signs, labels on things, prompts in the scene).</summary>
public sealed class WorldText : ScriptComponent
{
    private float _size = 0.25f;

    public string Text { get; set; } = "";

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Height of a line of text in world units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Text size must be above zero.");
            _size = value;
        }
    }

    /// <summary>Turns to face the camera (a billboard); otherwise it reads from its object's −Z side, like a quad.</summary>
    public bool FacesCamera { get; set; } = true;

    internal override void EngineEnable() => World.Rendering.WorldTexts.Add(this);

    internal override void EngineDisable() => World.Rendering.WorldTexts.Remove(this);
}
