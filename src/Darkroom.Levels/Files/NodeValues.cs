/*
 * Turns YAML nodes into typed values for the level loader. Every reader returns the value, or adds
 * one error to the report at the offending node and returns null, so null means "already
 * reported". The vector and colour readers go through Floats, which calls Float per element, and
 * Names calls Text per list entry; an outer reader therefore passes an inner null on without a
 * second finding. The class keeps no state of its own.
 */
using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// Reads plain values out of YAML nodes: numbers, flags, text, vectors and colours. A value of the
/// wrong shape is reported with what was expected, and the caller gets null and goes on.
/// </summary>
public static class NodeValues
{
    /// <summary>
    /// Only a scalar is quoted by its content; lists and mappings are named by kind, which keeps a
    /// message to one short line.
    /// </summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "nothing",
    };

    public static string? Text(YamlNode node, LevelReport report, string what)
    {
        // Any scalar counts as text: an unquoted 12 comes back as "12", and an empty string passes
        // because only null is refused.
        if (node is YamlScalarNode s && s.Value is not null) return s.Value;
        report.Error(node, $"{what}: expected text, found {Describe(node)}.");
        return null;
    }

    public static float? Float(YamlNode node, LevelReport report, string what)
    {
        // The invariant culture makes "1.5" read alike on every machine. TryParse accepts "NaN"
        // and "Infinity", so IsFinite is what keeps them out of positions and sizes.
        if (node is YamlScalarNode { Value: { } v } &&
            float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        report.Error(node, $"{what}: expected a number, found {Describe(node)}.");
        return null;
    }

    public static int? Int(YamlNode node, LevelReport report, string what)
    {
        // "3.0", "1e3" and numbers beyond the range of int all fail here and are reported.
        if (node is YamlScalarNode { Value: { } v } && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        report.Error(node, $"{what}: expected a whole number, found {Describe(node)}.");
        return null;
    }

    public static bool? Bool(YamlNode node, LevelReport report, string what)
    {
        if (node is YamlScalarNode { Value: { } v })
        {
            // The match is case-sensitive, so "True" ends in the error below.
            if (v is "true" or "yes" or "on") return true;
            if (v is "false" or "no" or "off") return false;
        }
        report.Error(node, $"{what}: expected true or false, found {Describe(node)}.");
        return null;
    }

    /// <summary>Numbers of a list of exactly <paramref name="count"/> (or, with <paramref name="optionalLast"/>, one fewer).</summary>
    public static float[]? Floats(YamlNode node, LevelReport report, string what, int count, float? optionalLast = null)
    {
        if (node is YamlSequenceNode seq && (seq.Children.Count == count || (optionalLast is not null && seq.Children.Count == count - 1)))
        {
            var values = new float[count];
            for (int i = 0; i < seq.Children.Count; i++)
            {
                // Float has already reported the bad element at its own node, so reading stops
                // without another finding.
                if (Float(seq.Children[i], report, what) is not { } f) return null;
                values[i] = f;
            }
            // With count 4 and three numbers given, the loop fills indexes 0 to 2 and the default
            // lands in index 3. A shorter list gets here only when optionalLast is set.
            if (seq.Children.Count < count) values[count - 1] = optionalLast!.Value;
            return values;
        }
        string shape = optionalLast is null ? $"a list of {count} numbers" : $"a list of {count - 1} or {count} numbers";
        report.Error(node, $"{what}: expected {shape}, found {Describe(node)}.");
        return null;
    }

    public static Vector3? Vector3(YamlNode node, LevelReport report, string what) =>
        Floats(node, report, what, 3) is { } v ? new Vector3(v[0], v[1], v[2]) : null;

    public static Vector2? Vector2(YamlNode node, LevelReport report, string what) =>
        Floats(node, report, what, 2) is { } v ? new Vector2(v[0], v[1]) : null;

    /// <summary>A colour as [r, g, b] or [r, g, b, a], each 0–1 (above 1 brightens a tint).</summary>
    public static ColorRgba? Color(YamlNode node, LevelReport report, string what) =>
        Floats(node, report, what, 4, optionalLast: 1f) is { } v ? new ColorRgba(v[0], v[1], v[2], v[3]) : null;

    /// <summary>A name of an enum's values, compared exactly.</summary>
    public static TEnum? Enum<TEnum>(YamlNode node, LevelReport report, string what) where TEnum : struct, Enum
    {
        // TryParse also takes digits, so IsDefined is needed to turn away a number no member has.
        // The System prefix is required because Enum alone names this method here.
        if (node is YamlScalarNode { Value: { } v } && System.Enum.TryParse<TEnum>(v, ignoreCase: false, out var e) && System.Enum.IsDefined(e)) return e;
        report.Error(node, $"{what}: expected one of {string.Join(", ", System.Enum.GetNames<TEnum>())}, found {Describe(node)}.");
        return null;
    }

    /// <summary>One name or a list of names.</summary>
    public static List<(string Name, YamlNode Node)>? Names(YamlNode node, LevelReport report, string what)
    {
        // A single name becomes a list of one, so callers handle both forms alike. Each name keeps
        // its node so a later finding can point at it.
        if (node is YamlScalarNode { Value: { } one }) return [(one, node)];
        if (node is YamlSequenceNode seq)
        {
            var names = new List<(string, YamlNode)>(seq.Children.Count);
            foreach (var child in seq.Children)
            {
                // One bad entry discards the whole list, while an empty list gives an empty
                // result, not null.
                if (Text(child, report, what) is not { } name) return null;
                names.Add((name, child));
            }
            return names;
        }
        report.Error(node, $"{what}: expected a name or a list of names, found {Describe(node)}.");
        return null;
    }
}
