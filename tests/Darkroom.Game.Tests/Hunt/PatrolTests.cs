/*
 * Exercises the choice of waypoints and the walk to them with no player in sight. Each test swaps
 * the rig's waypoint list inside the build callback, before the first frame, so the enemy never
 * patrols the default pair. One test calls the draw directly to measure its odds; the others let
 * frames run and watch the enemy, its agent and its animation.
 */
using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>The player stays far out of sight; the enemy only patrols.</summary>
public sealed class PatrolTests
{
    private static readonly Vector3 FarAway = new(18f, 1f, 18f);

    [Fact]
    public void Waypoints_are_drawn_by_their_share_of_the_list_and_only_those_with_floor_below_are_accepted()
    {
        SceneObject doubled = null!, overTheEdge = null!;
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, -10f), playerAt: FarAway, (w, r) =>
        {
            doubled = HuntRig.Waypoint(w, "Doubled", new Vector3(0f, 0.5f, 5f));
            // Off the floor's edge: nothing within 2 units below.
            overTheEdge = HuntRig.Waypoint(w, "Over The Edge", new Vector3(25f, 0.5f, 0f));
            // As the checkpoint store leaves it after appending the same waypoint twice.
            r.Ai.walkPoints = [r.WaypointA, doubled, doubled, overTheEdge];
        });
        rig.Host.Step();

        const int draws = 4000;
        var counts = new Dictionary<SceneObject, int> { [rig.WaypointA] = 0, [doubled] = 0, [overTheEdge] = 0 };
        for (int i = 0; i < draws; i++)
        {
            // Cleared before each draw so that the flag read below belongs to this draw. A
            // rejected waypoint still lands in walkPoint, with the flag left false, which is how
            // refusals can be counted.
            rig.Ai.walkPointSet = false;
            rig.Ai.SearchWalkPoint();
            var drawn = rig.Ai.walkPoint!;
            counts[drawn]++;
            Assert.Equal(drawn != overTheEdge, rig.Ai.walkPointSet);
        }
        // Two of four entries give an expected share of 0.5, one of four gives 0.25. Over 4000
        // draws the standard deviation is below 0.008, so a margin of 0.04 hardly ever fails by
        // chance.
        Assert.InRange(counts[doubled] / (float)draws, 0.46f, 0.54f);
        Assert.InRange(counts[rig.WaypointA] / (float)draws, 0.21f, 0.29f);
        Assert.InRange(counts[overTheEdge] / (float)draws, 0.21f, 0.29f);
    }

    [Fact]
    public void With_one_waypoint_the_enemy_walks_there_stops_and_keeps_choosing_it()
    {
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, -4f), playerAt: FarAway, (_, r) => r.Ai.walkPoints = [r.WaypointA]);
        rig.Host.Step(2);
        Assert.Same(rig.WaypointA, rig.Ai.walkPoint);
        Assert.Equal(HuntRig.LevelSpeed, rig.Agent.Speed);

        rig.Host.Step(30);
        Assert.True(rig.Animator.GetFloat("Speed") > 0.5f, "the walk animation follows the agent's speed");

        // The way is about 14 units, some 7 seconds or 420 frames at speed 2, so 900 frames leave
        // ample room.
        Assert.True(rig.Host.RunUntil(() => HuntRig.Flat(rig.Enemy.Position, rig.WaypointA.Position) <= rig.Agent.StoppingDistance + 0.05f, maxFrames: 900));
        rig.Host.Step(120);
        Assert.Same(rig.WaypointA, rig.Ai.walkPoint);
        Assert.True(HuntRig.Flat(rig.Enemy.Position, rig.WaypointA.Position) < 1f);
        Assert.Equal(0f, rig.Animator.GetFloat("Speed"));
    }

    [Fact]
    public void Without_waypoints_the_enemy_stands_where_it_is()
    {
        // An empty list must end the search without a choice: no exception, no waypoint and no
        // movement.
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, -4f), playerAt: FarAway, (_, r) => r.Ai.walkPoints = []);
        var start = rig.Enemy.Position;
        rig.Host.Step(60);
        Assert.False(rig.Ai.walkPointSet);
        Assert.Null(rig.Ai.walkPoint);
        Assert.True(HuntRig.Flat(rig.Enemy.Position, start) < 0.01f);
    }
}
