using System.Globalization;
using System.Numerics;

namespace Darkroom.Engine.Rendering;

/// <summary>A colour as linear 0–1 floats with alpha (1 = opaque).</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static ColorRgba White => new(1f, 1f, 1f);
    public static ColorRgba Black => new(0f, 0f, 0f);
    public static ColorRgba Clear => new(0f, 0f, 0f, 0f);
    public static ColorRgba Gray => new(0.5f, 0.5f, 0.5f);
    public static ColorRgba Red => new(1f, 0f, 0f);
    public static ColorRgba Green => new(0f, 1f, 0f);
    public static ColorRgba Blue => new(0f, 0f, 1f);
    public static ColorRgba Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>A colour from 0–255 channel values.</summary>
    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static ColorRgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            throw new FormatException($"\"{hex}\" is not a colour; write #RRGGBB or #RRGGBBAA.");
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour with its red, green and blue scaled (alpha kept), e.g. for emission strength.</summary>
    public ColorRgba ScaleRgb(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0–1.</summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-by-channel product, the way a tint applies to a texture colour.</summary>
    public static ColorRgba operator *(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static ColorRgba Multiply(ColorRgba a, ColorRgba b) => a * b;

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channels as 0–255 bytes, clamped and rounded.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    internal static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
