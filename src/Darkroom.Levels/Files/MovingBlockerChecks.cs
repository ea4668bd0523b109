using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Investigation;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Files;

/// <summary>
/// The grid is baked once, so a thing that slides, vanishes or is animated in play and stands in the
/// way (a capture object, boards the story takes down, a moving collider) must be left out of it, and
/// must stand in front of a locked door or a wall: then the enemy is held by something that really
/// stops it (its door handling, or the wall) and never by a grid that is out of date.
/// </summary>
internal static class MovingBlockerChecks
{
    /// <summary>How far behind a blocker (along its thin side) the locked door or the wall may be.</summary>
    public const float BackingReach = 0.5f;

    /// <summary>How far past the blocker's ends a door's hinge may stand (the jamb beside the doorway).</summary>
    private const float HingeSlack = 0.2f;

    /// <summary>A thing narrower than this (across) does not close a way.</summary>
    private const float BlockingWidth = 0.5f;

    public static void Run(LevelBuildContext level, PlayerSave save)
    {
        var blockers = Candidates(level.World.Scene, save);
        var nav = level.World.Navigation.Settings;
        foreach (var (obj, how) in blockers)
        {
            var solids = Solids(obj);
            if (solids.Count == 0) continue;
            var bounds = Union(solids);
            float ground = nav.GroundHeight;
            if (bounds.Min.Y >= ground + nav.AgentHeight || bounds.Max.Y <= ground + nav.StepHeight) continue;
            if (MathF.Max(bounds.Size.X, bounds.Size.Z) < BlockingWidth) continue;

            var node = NodeOf(level, obj);
            if (solids.Exists(c => c.SceneObject.GetComponentInParent<NavIgnore>() is null) && !BeforeANarrowDoorway(level, bounds))
                level.Report.Error(node,
                    $"'{obj.Name}' {how} in play and stands in the way, but it is part of the navigation grid, which is baked once: give it a NavIgnore.");
            if (!Backed(level.World, obj, bounds, blockers))
                level.Report.Error(node, string.Create(CultureInfo.InvariantCulture,
                    $"'{obj.Name}' {how} in play and stands in the way, but no locked door or wall is within {BackingReach:0.0} m behind it: nothing the grid or the enemy's door handling knows of holds the enemy there."));
        }
    }

    // A doorway the plan marks narrow is one the enemy is not meant to pass: a piece in front of it
    // may stay in the grid, which keeps the way closed for good (left out, the grid would lead the
    // enemy through the piece to the door).
    private static bool BeforeANarrowDoorway(LevelBuildContext level, Bounds bounds)
    {
        foreach (var (_, placed) in level.Openings)
        {
            if (!placed.IsDoor || !placed.Narrow) continue;
            bool wallAlongZ = placed.Axis == WallAxis.AlongZ;
            float behind = MathF.Abs((wallAlongZ ? bounds.Center.X : bounds.Center.Z) - placed.At);
            float half = (wallAlongZ ? bounds.Size.X : bounds.Size.Z) / 2f;
            float from = wallAlongZ ? bounds.Min.Z : bounds.Min.X, to = wallAlongZ ? bounds.Max.Z : bounds.Max.X;
            if (behind <= half + BackingReach && placed.Opening.From < to && placed.Opening.To > from) return true;
        }
        return false;
    }

    private static List<(SceneObject Obj, string How)> Candidates(Scene scene, PlayerSave save)
    {
        var found = new List<(SceneObject, string)>();
        void Add(SceneObject? obj, string how)
        {
            if (obj is null || obj.IsDestroyed || found.Exists(f => f.Item1 == obj)) return;
            found.Add((obj, how));
        }
        foreach (var capture in scene.FindObjectsOfType<CaptureObject>(includeInactive: true)) Add(capture.SceneObject, "slides");
        // The restore lists mirror everything the story switches off as it is played.
        foreach (var list in new[] { save.turnofObjS1, save.turnofObjS2, save.turnofObjS3, save.turnOffObjects, save.turnOffObjects2, save.turnOffObjects3, save.turnOffObjects4 })
            foreach (var obj in list ?? []) Add(obj, "is switched off");
        foreach (var anim in scene.FindObjectsOfType<AnimController>(includeInactive: true))
        {
            var obj = anim.SceneObject;
            // Doors and drawers are the fixtures that stop the enemy, not things in front of them.
            if (obj.GetComponentInChildren<OpenDoor>(includeInactive: true) is not null || obj.GetComponentInParent<OpenDoor>() is not null) continue;
            if (obj.GetComponentInChildren<OpenDrawer>(includeInactive: true) is not null || obj.GetComponentInParent<OpenDrawer>() is not null) continue;
            if (obj.GetComponentInChildren<DoorTrigger>(includeInactive: true) is not null) continue;
            foreach (var clip in anim.Graph?.Clips ?? [])
                foreach (var track in clip.Tracks)
                    if (Moves(track) && (track.Path.Length == 0 ? obj : obj.FindChild(track.Path)) is { } moved) Add(moved, "is animated");
        }
        return found;
    }

    private static bool Moves(AnimTrack track)
    {
        for (int i = 1; i < track.PositionKeys.Count; i++)
            if (track.PositionKeys[i].Value != track.PositionKeys[0].Value) return true;
        for (int i = 1; i < track.RotationKeys.Count; i++)
            if (track.RotationKeys[i].Value != track.RotationKeys[0].Value) return true;
        return false;
    }

    // The colliders that would stand in the enemy's way: solid, switched on, and not carried by a body,
    // an agent or a character (those are never part of the grid).
    private static List<Collider> Solids(SceneObject obj)
    {
        var solids = new List<Collider>();
        foreach (var collider in obj.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.Enabled || collider.IsTrigger || collider is CharacterMover) continue;
            var at = collider.SceneObject;
            if (at.GetComponentInParent<RigidBody>() is not null || at.GetComponentInParent<NavAgent>() is not null) continue;
            solids.Add(collider);
        }
        return solids;
    }

    // Never empty: the caller skips a blocker without solids.
    private static Bounds Union(List<Collider> colliders)
    {
        var union = colliders[0].Bounds;
        for (int i = 1; i < colliders.Count; i++) union = union.Encapsulate(colliders[i].Bounds);
        return union;
    }

    // A locked door whose hinge stands at the blocker's back (a door may stand ajar behind boards, so
    // its leaf is not where the doorway is), or, along its thin side either way, a wall of the grid:
    // the first thing that is not the blocker, a carried prop or another moving piece.
    private static bool Backed(World world, SceneObject blocker, Bounds bounds, List<(SceneObject Obj, string How)> blockers)
    {
        bool alongX = bounds.Size.X <= bounds.Size.Z;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        float half = (alongX ? bounds.Size.X : bounds.Size.Z) / 2f;
        float halfLong = (alongX ? bounds.Size.Z : bounds.Size.X) / 2f;
        foreach (var door in world.Scene.FindObjectsOfType<OpenDoor>(includeInactive: true))
        {
            if (!door.isLocked) continue;
            var hinge = (door.SceneObject.Parent ?? door.SceneObject).Position - bounds.Center;
            float behind = MathF.Abs(alongX ? hinge.X : hinge.Z);
            float across = MathF.Abs(alongX ? hinge.Z : hinge.X);
            if (behind <= half + BackingReach && across <= halfLong + HingeSlack && hinge.Y <= bounds.Extents.Y) return true;
        }
        var from = new Vector3(bounds.Center.X, Math.Clamp(bounds.Center.Y, bounds.Min.Y + 0.1f, bounds.Min.Y + 1.2f), bounds.Center.Z);
        foreach (var direction in new[] { axis, -axis })
        {
            foreach (var hit in world.Physics.RaycastAll(from, direction, half + BackingReach, layerMask: ~0, triggers: QueryTriggers.Ignore))
            {
                var at = hit.Collider.SceneObject;
                if (IsWithin(at, blocker) || hit.Collider is CharacterMover) continue;
                if (at.GetComponentInParent<RigidBody>() is not null || at.GetComponentInParent<NavAgent>() is not null) continue;
                if (blockers.Exists(b => IsWithin(at, b.Obj))) continue;
                if (at.GetComponentInParent<OpenDoor>() is { } door)
                {
                    if (door.isLocked) return true;
                    break;
                }
                if (at.GetComponentInParent<NavIgnore>() is null) return true;
                break;
            }
        }
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private static YamlDotNet.RepresentationModel.YamlNode? NodeOf(LevelBuildContext level, SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (level.ObjectNodes.TryGetValue(o, out var node)) return node;
        return null;
    }
}
