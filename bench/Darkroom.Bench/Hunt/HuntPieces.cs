/*
 * Resolves the objects once, so the measuring loop reads them through references instead of
 * searching the scene every frame.
 */
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.HuntHouse;

namespace Darkroom.Bench.Hunt;

/// <summary>What the hunt benchmark drives and watches, found by name in the loaded house.</summary>
internal sealed record HuntPieces(Ai Ai, GameManager Game, SceneObject Player, SceneObject Enemy)
{
    /// <summary>
    /// Call it after the last level load, since the references belong to the scene loaded then.
    /// </summary>
    public static HuntPieces From(World world)
    {
        // A missing name throws here with that name, before any frame is measured.
        SceneObject Find(string name) => world.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The hunt house has no '{name}'.");
        var enemy = Find(HuntHouseNames.Enemy);
        return new HuntPieces(
            enemy.GetComponent<Ai>() ?? throw new InvalidOperationException("The enemy has no Ai."),
            Find(HuntHouseNames.GameManager).GetComponent<GameManager>() ?? throw new InvalidOperationException("The game manager has no GameManager."),
            Find(HuntHouseNames.Player),
            enemy);
    }
}
