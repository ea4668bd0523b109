using System.Numerics;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// Points of the hunt house's file the tests walk to or measure from and that no object of the level
/// marks by itself (floor points of furniture, the player's start). <see cref="HuntHouseLevelTests"/>
/// checks them against the loaded level.
/// </summary>
internal static class HuntHouseSpots
{
    /// <summary>The player's feet at the start: in the kitchen before the wardrobe.</summary>
    public static readonly Vector3 PlayerStart = new(3.6f, 0f, 1.8f);

    /// <summary>The wardrobe's floor point, its back against the kitchen's east wall.</summary>
    public static readonly Vector3 Wardrobe = new(4.62f, 0f, 1.8f);

    /// <summary>Where the two sliding cupboards stand before their checkpoint steps move them.</summary>
    public static readonly Vector3 StudyCupboard = new(6.35f, 0f, 8.6f);
    public static readonly Vector3 LivingCupboard = new(6.9f, 0f, 3.68f);
}
