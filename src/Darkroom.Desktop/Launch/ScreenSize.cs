using System.Globalization;

namespace Darkroom.Desktop.Launch;

/// <summary>A window size in pixels, written on the command line as "1280x720".</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    // 8K UHD: larger windows cost gigabytes of render targets for nothing a display can show.
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    public static ScreenSize Default { get; } = new(1280, 720);

    /// <summary>Reads "WxH"; on failure <paramref name="error"/> says what is wrong with the text.</summary>
    public static bool TryParse(string? text, out ScreenSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 1280x720.";
            return false;
        }
        if (w < MinWidth || h < MinHeight || w > MaxWidth || h > MaxHeight)
        {
            error = $"{w}x{h} is out of range; the window must be at least {MinWidth}x{MinHeight} and at most {MaxWidth}x{MaxHeight}.";
            return false;
        }
        size = new ScreenSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
