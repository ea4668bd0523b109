using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Rendering;

/// <summary>A light source at its object's position, shining along its forward axis when it has a direction.</summary>
public sealed class Light : ScriptComponent
{
    private float _intensity = 1f;
    private float _range = 10f;
    private float _spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Point;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Brightness multiplier, zero or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Light intensity must be zero or more.");
            _intensity = value;
        }
    }

    /// <summary>Distance at which point and spot lights have faded out.</summary>
    public float Range
    {
        get => _range;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Light range must be above zero.");
            _range = value;
        }
    }

    /// <summary>Full opening angle of a spot light's cone in degrees (1–179).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set
        {
            if (!(value >= 1f && value <= 179f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A spot angle is 1–179 degrees.");
            _spotAngle = value;
        }
    }

    public bool CastShadows { get; set; }

    public Vector3 Position => SceneObject.Position;

    /// <summary>The direction the light travels: its object's forward axis.</summary>
    public Vector3 Direction => SceneObject.Forward;

    internal override void EngineEnable() => World.Rendering.Lights.Add(this);

    internal override void EngineDisable() => World.Rendering.Lights.Remove(this);
}
