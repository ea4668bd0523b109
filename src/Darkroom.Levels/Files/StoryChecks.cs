using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Investigation;
using Darkroom.Game.Story;

namespace Darkroom.Levels.Files;

/// <summary>
/// The content rules of a story level (one with a <see cref="PlayerSave"/>), checked on the baked
/// level: a noise sends the enemy running faster than the player walks, so every noise maker has a
/// hiding place near it; every patrol point stands over floor; every clue and capture object can be
/// photographed from a walkable spot inside the look ray's reach; a level that restores its
/// checkpoint past an opening cutscene has no volume writing 1; no restore leaves a writer of an
/// earlier checkpoint armed (<see cref="RestoreChecks"/>); whatever moves or vanishes in the way is out
/// of the grid and backed by a locked door or a wall (<see cref="MovingBlockerChecks"/>); and the
/// wiring holds: restore references and six extra waypoints, first-frame components active, volumes
/// off the look ray, no next-level loader in the last chapter (<see cref="StoryWiringChecks"/>).
/// </summary>
internal static class StoryChecks
{
    /// <summary>How far (horizontally) a noise maker may be from the nearest hiding place.</summary>
    public const float HideReach = 4f;

    /// <summary>How far below a patrol point the floor may be.</summary>
    public const float FloorDepth = 2f;

    /// <summary>How far (horizontally) a photographed object may be from a walkable cell: inside the look ray's 2.6 m.</summary>
    public const float PhotoReach = 2.4f;

    private const float Lift = 0.1f;

    public static void Run(LevelBuildContext level, string name)
    {
        var scene = level.World.Scene;
        var saves = scene.FindObjectsOfType<PlayerSave>(includeInactive: true);
        if (saves.Count == 0) return;
        NoiseMakersHaveHidingPlaces(level);
        WaypointsHaveFloor(level);
        PhotographedObjectsCanBeReached(level);
        if (saves.Exists(RestoreOfOneLosesTheOpening)) NoVolumeWritesTheFirstCheckpoint(level);
        foreach (var save in saves)
        {
            RestoreChecks.Run(level, save);
            MovingBlockerChecks.Run(level, save);
            StoryWiringChecks.Run(level, save, name);
        }
    }

    private static void NoiseMakersHaveHidingPlaces(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        var hides = scene.FindObjectsOfType<Hide>(includeInactive: true);
        foreach (var noise in scene.FindObjectsOfType<MakeASound>(includeInactive: true))
        {
            var at = noise.SceneObject.Position;
            float nearest = float.PositiveInfinity;
            foreach (var hide in hides) nearest = Math.Min(nearest, Across(at, hide.SceneObject.Position));
            if (nearest <= HideReach) continue;
            string found = hides.Count == 0 ? "the level has none" : string.Create(CultureInfo.InvariantCulture, $"the nearest is {nearest:0.#} m away");
            level.Report.Error(LevelChecks.NodeOf(level, noise),
                $"The noise maker '{noise.SceneObject.Name}' has no hiding place within {HideReach:0} m ({found}): the enemy it calls outruns the player.");
        }
    }

    private static void WaypointsHaveFloor(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        var checkedPoints = new HashSet<SceneObject>();
        foreach (var ai in scene.FindObjectsOfType<Ai>(includeInactive: true))
            foreach (var point in ai.walkPoints ?? [])
                Floor(level, ai, point, checkedPoints);
        foreach (var save in scene.FindObjectsOfType<PlayerSave>(includeInactive: true))
            foreach (var point in save.walkPoints ?? [])
                Floor(level, save, point, checkedPoints);
    }

    private static void Floor(LevelBuildContext level, ScriptComponent owner, SceneObject? point, HashSet<SceneObject> checkedPoints)
    {
        if (point is null || point.IsDestroyed || !checkedPoints.Add(point)) return;
        // From a hand above the point: a waypoint set on the floor's top face starts the ray on it, not above it.
        var hits = level.World.Physics.RaycastAll(point.Position + new Vector3(0f, Lift, 0f), -Vector3.UnitY, FloorDepth + Lift, triggers: QueryTriggers.Ignore);
        foreach (var hit in hits)
            if (hit.Collider.AttachedRigidBody is null) return;
        level.Report.Error(NodeOfObject(level, point) ?? LevelChecks.NodeOf(level, owner),
            $"The waypoint '{point.Name}' has no floor within {FloorDepth:0} m below it: the enemy cannot stand there.");
    }

    private static void PhotographedObjectsCanBeReached(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        var targets = new List<(SceneObject Target, string What)>();
        foreach (var clue in scene.FindObjectsOfType<MurderC>(includeInactive: true)) Add(targets, clue.SceneObject, "clue");
        foreach (var clues in scene.FindObjectsOfType<MurderClues>(includeInactive: true))
            foreach (var clue in clues.clues_gameobj ?? [])
                if (clue is not null) Add(targets, clue, "clue");
        foreach (var capture in scene.FindObjectsOfType<CaptureObject>(includeInactive: true)) Add(targets, capture.SceneObject, "capture object");
        foreach (var (target, what) in targets)
        {
            if (WalkableWithin(level, target.Position, PhotoReach)) continue;
            level.Report.Error(NodeOfObject(level, target),
                string.Create(CultureInfo.InvariantCulture, $"The {what} '{target.Name}' has no walkable spot within {PhotoReach:0.0} m: the look ray cannot reach it to photograph it."));
        }
    }

    private static void Add(List<(SceneObject, string)> targets, SceneObject target, string what)
    {
        if (!target.IsDestroyed && !targets.Exists(t => t.Item1 == target)) targets.Add((target, what));
    }

    private static bool WalkableWithin(LevelBuildContext level, Vector3 at, float reach)
    {
        var grid = level.World.Navigation.Grid;
        if (grid.WalkableCellCount == 0 || grid.CellSize <= 0f) return false;
        var (cx, cz) = grid.CellOf(at.X, at.Z);
        int span = (int)MathF.Ceiling(reach / grid.CellSize) + 1;
        for (int z = cz - span; z <= cz + span; z++)
            for (int x = cx - span; x <= cx + span; x++)
                if (grid.IsWalkableCell(x, z) && Across(at, grid.CellCenter(x, z)) <= reach) return true;
        return false;
    }

    // A restore switches the opening off, and a restore of 1 turns on nothing but its own list: where
    // the opening is what hands the player and the HUD over, a stored 1 starts the level without them.
    private static bool RestoreOfOneLosesTheOpening(PlayerSave save) =>
        !save.deleteSave && save.cutScene is { IsDestroyed: false } opening && opening.GetComponent<CutScene1>() is not null;

    private static void NoVolumeWritesTheFirstCheckpoint(LevelBuildContext level)
    {
        foreach (var trigger in level.World.Scene.FindObjectsOfType<SaveGameTrigger>(includeInactive: true))
            if (trigger.saveNo == 1)
                level.Report.Error(LevelChecks.NodeOf(level, trigger),
                    $"The checkpoint volume '{trigger.SceneObject.Name}' writes 1, but this level restores its checkpoint and its opening hands the player over: a restore of 1 switches the opening off and leaves no HUD.");
    }

    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static YamlDotNet.RepresentationModel.YamlNode? NodeOfObject(LevelBuildContext level, SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (level.ObjectNodes.TryGetValue(o, out var node)) return node;
        return null;
    }
}
