using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// One binding of an action: a single control, or a "2DVector" composite of up, down, left and right
/// parts. A binding keeps the path it was loaded with; a user override replaces the path it reads.
/// </summary>
public sealed class InputBinding
{
    private const float PressPoint = 0.5f;

    internal InputBinding(string name, string id, string path, int line, InputControl? control, CompositeMode? mode)
    {
        Name = name;
        Id = id;
        Path = path;
        Line = line;
        Control = control;
        Mode = mode;
        _direction = name.ToLowerInvariant() switch
        {
            "up" => StickReading.Up,
            "down" => StickReading.Down,
            "left" => StickReading.Left,
            "right" => StickReading.Right,
            _ => StickReading.Whole,
        };
    }

    public string Name { get; }

    public string Id { get; }

    /// <summary>The path in the map text.</summary>
    public string Path { get; }

    /// <summary>The line of the map text the binding starts on.</summary>
    public int Line { get; }

    /// <summary>The control read, the override's if one is set; null for a composite or an empty path.</summary>
    public InputControl? Control { get; private set; }

    /// <summary>The path read now: the override's, else the map's.</summary>
    public string EffectivePath => OverridePath ?? Path;

    /// <summary>The user's replacement path, or null.</summary>
    public string? OverridePath { get; private set; }

    /// <summary>For a composite, how its parts combine; null for a single control.</summary>
    public CompositeMode? Mode { get; }

    public bool IsComposite => Mode is not null;

    /// <summary>The parts of a composite, in file order.</summary>
    public IReadOnlyList<InputBinding> Parts => _parts;

    private readonly List<InputBinding> _parts = [];

    private InputControl? _original;

    // A composite part's direction, read once from its name.
    private readonly StickReading _direction;

    internal void AddPart(InputBinding part) => _parts.Add(part);

    internal void SetOverride(string? path, InputControl? control)
    {
        _original ??= Control;
        OverridePath = path;
        Control = path is null ? _original : control;
    }

    /// <summary>This binding's value now.</summary>
    public Vector2 Read(InputState input)
    {
        if (Mode is not { } mode) return Control?.Read(input) ?? Vector2.Zero;
        float up = 0f, down = 0f, left = 0f, right = 0f;
        foreach (var part in _parts)
        {
            float v = part.Control?.Read(input).X ?? 0f;
            if (mode != CompositeMode.Analog) v = v >= PressPoint ? 1f : 0f;
            switch (part._direction)
            {
                case StickReading.Up: up = MathF.Max(up, v); break;
                case StickReading.Down: down = MathF.Max(down, v); break;
                case StickReading.Left: left = MathF.Max(left, v); break;
                case StickReading.Right: right = MathF.Max(right, v); break;
            }
        }
        var value = new Vector2(right - left, up - down);
        if (mode == CompositeMode.DigitalNormalized && value != Vector2.Zero) value = Vector2.Normalize(value);
        return value;
    }

    /// <summary>Whether a control of this binding went down this frame.</summary>
    public bool WentDown(InputState input)
    {
        if (!IsComposite) return Control?.WentDown(input) ?? false;
        foreach (var part in _parts) if (part.Control?.WentDown(input) == true) return true;
        return false;
    }

    /// <summary>The first control of this binding (a composite's first bound part) on <paramref name="device"/>, or null.</summary>
    public InputControl? FirstControlOn(InputDevice device)
    {
        if (!IsComposite) return Control?.Device == device ? Control : null;
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Control is { } c && c.Device == device) return c;
        return null;
    }
}
