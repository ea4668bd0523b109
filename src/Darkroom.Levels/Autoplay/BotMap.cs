using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// The bot's own map of the floor, baked for his body from the level as it is now. The level's grid
/// is the enemy's, baked once at the start and blind to what moved since (the slid bookcase and
/// cabinet, doors); his map sees those where they stand, and keeps his feet out of the cups' hearing.
/// </summary>
public static class BotMap
{
    /// <summary>
    /// A little wider than his body, so a straight line does not graze a door frame, and narrow
    /// enough for a doorway with its leaf standing open in it.
    /// </summary>
    public const float Radius = PlayerRig.CapsuleRadius + 0.06f;

    // Finer than the enemy's: the cups leave narrow ways past them.
    private const float CellSize = 0.1f;

    /// <summary>
    /// Bakes his map of <paramref name="world"/>. A <paramref name="tight"/> map keeps him out of
    /// the cups' hearing and away from room doors standing open; the loose one, for a way those close,
    /// has neither (he passes a cup as closely as the floor allows, and squeezes past a leaf). With
    /// <paramref name="leavesShut"/>, no leaf he could swing shut stands anywhere, a wardrobe's
    /// neither: the way there would be were he to shut them.
    /// </summary>
    public static NavSnapshot Bake(World world, bool tight, bool leavesShut = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var level = world.Navigation.Settings;
        var obstacles = new List<NavObstacle>();
        if (tight)
            foreach (var cup in world.Scene.FindObjectsOfType<MakeASound>())
                // His feet stay out of its hearing by a few centimetres; the map's own margin comes on top.
                obstacles.Add(new NavObstacle(cup.SceneObject.Position, CupHearing(cup) + PlayerRig.CapsuleRadius + 0.04f - Radius));
        return world.Navigation.BakeSnapshot(new NavSettings
        {
            CellSize = MathF.Min(level.CellSize, CellSize),
            AgentRadius = Radius,
            AgentHeight = level.AgentHeight,
            StepHeight = level.StepHeight,
            GroundHeight = level.GroundHeight,
            MaxSnapDistance = level.MaxSnapDistance,
        }, obstacles, MovedThings(world, roomLeaves: tight && !leavesShut, wardrobeLeaves: !leavesShut));
    }

    /// <summary>Metres around a cup within which it hears him.</summary>
    public static float CupHearing(MakeASound cup) => cup.GetComponent<SphereCollider>()?.Radius ?? 0.55f;

    /// <summary>True when the door (a room's or a wardrobe's) stands open: its animation's bool, which the enemy's opener sets too.</summary>
    public static bool IsOpen(OpenDoor door) => door.door_Anim?.GetBool(FixtureAnimations.DoorOpen) ?? false;

    // What the enemy's grid leaves out because it moves, baked where it stands now: furniture that
    // slid, a locked door, a door standing open.
    private static List<Collider> MovedThings(World world, bool roomLeaves, bool wardrobeLeaves)
    {
        var things = new List<Collider>();
        foreach (var ignored in world.Scene.FindObjectsOfType<NavIgnore>())
        {
            var obj = ignored.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            foreach (var collider in obj.GetComponentsInChildren<Collider>())
            {
                if (collider.IsTrigger || collider.GetComponentInParent<RigidBody>() is not null) continue;
                // A shut door he can open is no wall to him (the mark is on its hinge, the door on the
                // leaf); one standing open is, where its leaf stands: a wardrobe's unless the map has
                // every leaf shut, a room's on the tight map.
                if (collider.GetComponentInParent<OpenDoor>() is { isLocked: false } door && (!IsOpen(door) || !(door.isWardRob ? wardrobeLeaves : roomLeaves))) continue;
                things.Add(collider);
            }
        }
        return things;
    }
}
