/*
 * Plays one hiding attempt in the hunt house for six seeds and prints where the enemy and the
 * player stand whenever sight begins. The walk starts after the enemy has visited two walk points
 * and reached a given corner; `watch` then samples sight through the walk, the turn to the
 * wardrobe and the second after pressing E. There are no assertions, so the printed lines are the
 * result.
 */
using System.Numerics;
using Darkroom.Levels.HuntHouse;

namespace Darkroom.Levels.Tests.Hunt;

public sealed class ScratchTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Trace(int seed)
    {
        var stage = new HuntHouseStage(seed: seed);
        var ai = stage.Parts.Ai;
        var host = stage.Host;
        var visited = new HashSet<string>();
        stage.WaitFor(() => { if (ai.walkPoint is { } w) visited.Add(w.Name); return visited.Count >= 2 && stage.Enemy.Position is { X: < 6f, Z: > 6.4f }; }, 40f);
        bool was = false;
        // `was` keeps the previous sample, so an unbroken stretch of sight prints one line instead
        // of one per frame.
        Func<bool> watch = () =>
        {
            if (ai.playerInSightRange && !was)
            {
                var e = stage.Enemy.Position; var b = stage.Body.Position;
                var hits = host.World.Physics.RaycastAll(e, Vector3.Normalize(b - e), Vector3.Distance(b, e));
                Console.WriteLine($"seed {seed} SEEN at {host.World.Clock.FrameCount}: enemy {e} body {b} attack {ai.playerInAttackRange} hits {string.Join(",", hits.Select(h => h.Collider.SceneObject.Name))}");
            }
            was = ai.playerInSightRange;
            return false;
        };
        stage.Walk([new Vector3(4.0f, 0f, 2.75f), new Vector3(5.0f, 0f, 3.1f), new Vector3(4.0f, 0f, 2.75f), HuntHousePlan.PlayerStart], watch);
        for (int i = 0; i < 20; i++) { stage.Aim(stage.Find(HuntHouseNames.WardrobeDoorLeft).Position, true); host.Step(); watch(); }
        host.Press(Darkroom.Engine.Input.Key.E);
        for (int i = 0; i < 60; i++) { host.Step(); watch(); }
    }
}
