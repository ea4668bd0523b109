using System.Globalization;
using System.Numerics;

namespace Darkroom.Desktop.Launch;

/// <summary>Where the player stands and looks at the start (for screenshots): feet position in metres, yaw and pitch in degrees.</summary>
public readonly record struct ViewPose(Vector3 Position, float Yaw, float Pitch)
{
    /// <summary>Far enough for any level; further than this is a typing slip.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Reads "x,y,z,yaw" or "x,y,z,yaw,pitch" (pitch −90 to 90, positive looks down).</summary>
    public static bool TryParse(string text, out ViewPose pose, out string error)
    {
        pose = default;
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length is not (4 or 5))
        {
            error = $"'{text}' is not x,y,z,yaw or x,y,z,yaw,pitch.";
            return false;
        }
        var values = new float[5];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                error = $"'{parts[i]}' in '{text}' is not a number.";
                return false;
            }
        }
        if (Math.Abs(values[0]) > MaxCoordinate || Math.Abs(values[1]) > MaxCoordinate || Math.Abs(values[2]) > MaxCoordinate)
        {
            error = $"'{text}' is more than {MaxCoordinate.ToString(CultureInfo.InvariantCulture)} m from the origin.";
            return false;
        }
        if (Math.Abs(values[4]) > 90f)
        {
            error = $"The pitch in '{text}' must be from -90 to 90 degrees.";
            return false;
        }
        pose = new ViewPose(new Vector3(values[0], values[1], values[2]), values[3], values[4]);
        error = "";
        return true;
    }
}
