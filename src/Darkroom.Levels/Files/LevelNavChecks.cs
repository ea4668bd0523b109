using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Files;

/// <summary>
/// The checks that need the baked navigation grid: every patrol point is reachable by the enemy
/// that walks it, every key and tool by the player, and in a level with an enemy no doorway is
/// narrower than its clearance (unless the plan marks it narrow).
/// </summary>
internal static class LevelNavChecks
{
    public static void Run(LevelBuildContext level)
    {
        var world = level.World;
        var path = new List<Vector3>();
        var ais = world.Scene.FindObjectsOfType<Ai>(includeInactive: true);
        foreach (var ai in ais)
        {
            var from = ai.SceneObject.Position;
            foreach (var point in ai.walkPoints ?? [])
                if (point is not null) Reach(level, path, ai, from, point, "the enemy", "waypoint");
            foreach (var save in world.Scene.FindObjectsOfType<PlayerSave>(includeInactive: true))
                foreach (var point in save.walkPoints ?? [])
                    if (point is not null) Reach(level, path, save, from, point, "the enemy", "waypoint");
        }

        if (world.Scene.FindWithTag(ContentTags.Player) is { } player)
        {
            var feet = player.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
            foreach (var item in world.Scene.FindObjectsOfType<PickAObject>(includeInactive: true))
                Reach(level, path, item, feet, item.SceneObject, "the player", item.isKey ? "key" : "tool");
        }

        if (ais.Count > 0 || world.Navigation.Agents.Count > 0)
        {
            var nav = world.Navigation.Settings;
            // Below this the clearance bands of both jambs meet and the grid closes the doorway.
            float clearance = 2f * nav.AgentRadius + 1.5f * nav.CellSize;
            foreach (var (name, opening) in level.Openings)
            {
                if (!opening.IsDoor || opening.Narrow || opening.Opening.Width >= clearance - 1e-4f) continue;
                level.Report.Error(string.Create(CultureInfo.InvariantCulture,
                    $"The doorway '{name}' in '{opening.Wall}' is {opening.Opening.Width:0.##} m wide; the enemy needs {clearance:0.##} m (mark it 'narrow: true' if it is not meant to pass)."));
            }
        }
    }

    private static void Reach(LevelBuildContext level, List<Vector3> path, ScriptComponent owner, Vector3 from, SceneObject target, string who, string what)
    {
        var nav = level.World.Navigation;
        bool reached = nav.SamplePosition(target.Position, PlayerRig.Reach, out var onGrid)
            && nav.FindPath(from, onGrid, path) == NavPathStatus.Complete;
        if (!reached)
            level.Report.Error(LevelChecks.NodeOf(level, owner) ?? (level.ObjectNodes.TryGetValue(target, out var n) ? n : null),
                $"The {what} '{target.Name}' cannot be reached by {who} on the navigation grid.");
    }
}
