using System.Numerics;
using Darkroom.Engine.Navigation;
using Darkroom.Levels.Enemy;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// The enemy's walks in the hunt house, the agent alone (its script switched off): from its lair and
/// between the waypoints, through every doorway on its rounds, each walk ends at its waypoint in the
/// time the path takes at its speed, so it never hangs on a corner, a jamb or a piece of furniture.
/// </summary>
public sealed class EnemyNavigationTests
{
    // The lair, the five patrol waypoints and the six the checkpoints add, in this order.
    private const int PlaceCount = 12;

    /// <summary>Where the enemy's feet stand at each of its places.</summary>
    private static Vector3[] Points(HuntHouseStage stage) =>
    [
        stage.Parts.Lair.Position - new Vector3(0f, EnemyFigure.BaseOffset, 0f),
        .. stage.Parts.Waypoints.Select(w => w.Position),
        .. stage.Parts.ExtraWaypoints.Select(w => w.Position),
    ];

    public static TheoryData<int, int> Walks()
    {
        var walks = new TheoryData<int, int>();
        for (int i = 0; i < PlaceCount; i++) walks.Add(i, (i + 1) % PlaceCount);
        // Across the house: bedroom to living room, kitchen to study, back porch to the lair.
        walks.Add(4, 5);
        walks.Add(9, 7);
        walks.Add(11, 0);
        return walks;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_enemy_walks_between_its_places_without_sticking(int from, int to)
    {
        var stage = new HuntHouseStage();
        var points = Points(stage);
        Assert.Equal(PlaceCount, points.Length);
        stage.Parts.Ai.Enabled = false;
        var agent = stage.Parts.Enemy.Agent;
        Assert.True(agent.Warp(points[from]));
        Assert.True(agent.SetDestination(points[to]));
        stage.Host.Step();
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        float length = 0f;
        for (int k = 1; k < agent.Path.Count; k++) length += Vector3.Distance(agent.Path[k - 1], agent.Path[k]);
        float allowed = length / agent.Speed + 0.6f;
        bool arrived = stage.WaitFor(() => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero, allowed);
        Assert.True(arrived, $"it took longer than {allowed:0.0} s for a {length:0.0} m walk (stuck at {stage.Enemy.Position})");
        Assert.True(HuntHouseStage.Flat(stage.Enemy.Position, points[to]) <= agent.StoppingDistance + 0.05f);
    }

    [Fact]
    public void Every_waypoint_has_floor_under_it_and_room_to_stand()
    {
        var stage = new HuntHouseStage();
        var nav = stage.Host.World.Navigation;
        foreach (var point in stage.Parts.Waypoints.Concat(stage.Parts.ExtraWaypoints))
        {
            Assert.True(stage.Host.World.Physics.Raycast(point.Position, -Vector3.UnitY, 2f, stage.Parts.Ai.whatIsGround), $"{point.Name} has no floor under it");
            Assert.True(nav.IsWalkable(point.Position with { Y = 0f }), $"{point.Name} stands where the enemy cannot");
        }
    }
}
