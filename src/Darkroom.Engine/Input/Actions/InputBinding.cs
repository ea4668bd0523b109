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
            switch (part.Name.ToLowerInvariant())
            {
                case "up": up = MathF.Max(up, v); break;
                case "down": down = MathF.Max(down, v); break;
                case "left": left = MathF.Max(left, v); break;
                case "right": right = MathF.Max(right, v); break;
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

    /// <summary>The controls this binding reads (a composite's parts, or its own).</summary>
    public IEnumerable<InputControl> Controls()
    {
        if (!IsComposite)
        {
            if (Control is not null) yield return Control;
            yield break;
        }
        foreach (var part in _parts) if (part.Control is not null) yield return part.Control;
    }
}
