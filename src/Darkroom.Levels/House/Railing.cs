using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// A porch railing: a top rail, an optional bottom rail, balusters filling the height between them (or
/// from the floor), and an invisible block the player cannot climb.
/// </summary>
public static class Railing
{
    public const float TopHeight = 0.95f;
    public const float BottomHeight = 0.12f;

    /// <summary>A railing of <paramref name="length"/> centred on <paramref name="centre"/> (on the floor), along X or Z.</summary>
    public static void Build(HouseBuilder b, string name, Vector3 centre, float length, bool alongX, Material material, float spacing, bool bottomRail)
    {
        ArgumentNullException.ThrowIfNull(b);
        var rail = alongX ? new Vector3(length, 0.06f, 0.08f) : new Vector3(0.08f, 0.06f, length);
        b.Box($"{name} Top", centre + new Vector3(0f, TopHeight, 0f), rail, material, solid: false);
        if (bottomRail) b.Box($"{name} Bottom", centre + new Vector3(0f, BottomHeight, 0f), rail, material, solid: false);
        // Balusters stand from the bottom rail (or the floor) to just under the top rail.
        float foot = bottomRail ? BottomHeight + 0.01f : 0f;
        float head = bottomRail ? TopHeight - 0.02f : TopHeight - 0.01f;
        int balusters = Math.Max(1, (int)(length / spacing));
        for (int i = 0; i <= balusters; i++)
        {
            float t = -length / 2f + i * length / balusters;
            float y = (foot + head) / 2f;
            var at = centre + (alongX ? new Vector3(t, y, 0f) : new Vector3(0f, y, t));
            b.Box($"{name} Baluster", at, new Vector3(0.035f, head - foot, 0.035f), material, solid: false);
        }
        b.Blocker($"{name} Blocker", centre + new Vector3(0f, 0.6f, 0f), alongX ? new Vector3(length, 1.2f, 0.1f) : new Vector3(0.1f, 1.2f, length));
    }
}
