using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// A hiding place as a player sees it: where to stand in front of it, what to look at to use it,
/// and, for a wardrobe, the two doors to open first. Beds are used from their foot end.
/// </summary>
internal sealed class HidingPlace
{
    // From the back of the inside: half a metre clear of its front, where his map still has floor.
    private const float InFrontOfWardrobe = 1.05f;
    private const float PastBedFoot = 0.55f;

    // Metres from a cup beyond which a spot is as good as any: out of its hearing with room to spare.
    private const float CupFree = 1.2f;

    private HidingPlace(Hide hide, Vector3 stand, Vector3 look, IReadOnlyList<(OpenDoor Door, Vector3 Look)> doors)
    {
        Hide = hide;
        Stand = stand;
        Look = look;
        Doors = doors;
    }

    public Hide Hide { get; }

    public string Name => Hide.SceneObject.Name;

    /// <summary>Where his feet go to use it.</summary>
    public Vector3 Stand { get; }

    /// <summary>The point the view turns onto before E.</summary>
    public Vector3 Look { get; }

    /// <summary>A wardrobe's doors and the point on each to look at; none for a bed.</summary>
    public IReadOnlyList<(OpenDoor Door, Vector3 Look)> Doors { get; }

    /// <summary>True when every door in front of it stands open.</summary>
    public bool Open => Doors.All(d => BotMap.IsOpen(d.Door));

    /// <summary>Every hiding place out in the level now.</summary>
    public static List<HidingPlace> All(World world)
    {
        var doors = world.Scene.FindObjectsOfType<OpenDoor>().Where(d => d.isWardRob).ToList();
        var places = new List<HidingPlace>();
        foreach (var hide in world.Scene.FindObjectsOfType<Hide>())
        {
            if (!hide.SceneObject.ActiveInHierarchy || !hide.Enabled) continue;
            places.Add(Of(hide, doors));
        }
        return places;
    }

    private static HidingPlace Of(Hide hide, List<OpenDoor> wardrobeDoors)
    {
        var obj = hide.SceneObject;
        var front = obj.Forward with { Y = 0f };
        front = front.LengthSquared() > 1e-6f ? Vector3.Normalize(front) : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, front));
        var floor = obj.Position with { Y = 0f };
        var mine = wardrobeDoors
            .Where(d => Vector3.Distance(d.SceneObject.Position with { Y = 0f }, floor) < 1f && Vector3.Dot(d.SceneObject.Position - obj.Position, front) > 0f)
            .ToList();
        if (mine.Count == 0)
        {
            // A bed: its box runs head to foot along its front.
            float length = obj.GetComponent<BoxCollider>()?.Size.Z ?? 1.9f;
            return new HidingPlace(hide, floor + front * (length / 2f + PastBedFoot), obj.Position, []);
        }
        // In front of it, a little farther or to the side when a cup stands on the floor there.
        var cups = obj.World.Scene.FindObjectsOfType<MakeASound>().Select(c => c.SceneObject.Position with { Y = 0f }).ToList();
        var stand = (from ahead in new[] { InFrontOfWardrobe, InFrontOfWardrobe + 0.2f }
                     from side in new[] { 0f, 0.3f, -0.3f }
                     select floor + front * ahead + right * side)
            .MaxBy(p => cups.Count == 0 ? 0f : MathF.Min(cups.Min(c => Vector3.Distance(c, p)), CupFree))!;
        var look = obj.Position + new Vector3(0f, 0.2f, 0f);
        // Each door's panel: half a wardrobe to its side, just in front of the carcass.
        var doors = mine.Select(d =>
        {
            float side = Vector3.Dot(d.SceneObject.Position - obj.Position, right) > 0f ? 1f : -1f;
            return (d, obj.Position + front * 0.6f + right * side * 0.27f + new Vector3(0f, 0.1f, 0f));
        }).ToList();
        return new HidingPlace(hide, stand, look, doors);
    }
}
