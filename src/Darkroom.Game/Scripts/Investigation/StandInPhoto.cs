using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The pixels a photo holds when no renderer draws the photo camera (the headless host): a dark
/// gradient keyed to where the camera stands and looks, so the same view always gives the same
/// picture and a different view a different one.
/// </summary>
public static class StandInPhoto
{
    /// <summary>Fills <paramref name="rgba"/> (width × height × 4, top row first) for a camera at <paramref name="pose"/>.</summary>
    public static void Paint(byte[] rgba, int width, int height, SceneObject pose)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(pose);
        var forward = pose.Forward;
        var at = pose.Position;
        // Three shades from the pose, quantised so float noise cannot change the picture.
        byte r = Shade(at.X * 7f + forward.X * 31f);
        byte g = Shade(at.Y * 5f + forward.Y * 29f);
        byte b = Shade(at.Z * 3f + forward.Z * 37f);
        for (int y = 0; y < height; y++)
        {
            // Darker towards the bottom, like a floor at night.
            float fall = 1f - 0.6f * y / Math.Max(1, height - 1);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(r * fall);
                rgba[i + 1] = (byte)(g * fall);
                rgba[i + 2] = (byte)(b * fall);
                rgba[i + 3] = 255;
            }
        }
    }

    private static byte Shade(float value)
    {
        int q = (int)MathF.Round(value * 4f);
        return (byte)(24 + ((q % 96) + 96) % 96);
    }

    /// <summary>The shade a stand-in photo has at its top-left pixel for a camera facing <paramref name="forward"/> from <paramref name="at"/>.</summary>
    public static (byte R, byte G, byte B) TopLeft(Vector3 at, Vector3 forward) =>
        (Shade(at.X * 7f + forward.X * 31f), Shade(at.Y * 5f + forward.Y * 29f), Shade(at.Z * 3f + forward.Z * 37f));
}
