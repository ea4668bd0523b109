/*
 * Checks the three places outside the front door on the full hunt house level, loaded from a late
 * save. Every test starts through Outside, which puts the player at a floor point with the indoor
 * enemy switched off. From there the tests move him by setting his position rather than walking,
 * step a few frames so that the level notices, and then time what follows.
 */
using System.Numerics;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>Out of the front door: the watched yard, the shed's entrance and the lane's exit.</summary>
public sealed class HuntYardTests
{
    // The player's body stands this high above his feet.
    private static readonly Vector3 Body = new(0f, PlayerRig.BodyAboveFeet, 0f);

    /// <summary>
    /// Takes a point for the feet and adds the body's height itself. The first frame runs before
    /// the enemy is switched off and the player moved, so the level has started from its save by
    /// then; the second lets it take in the new position.
    /// </summary>
    private static HuntHouseStage Outside(Vector3 feet)
    {
        var stage = new HuntHouseStage(save: 6);
        stage.Host.Step();
        // The patroller stays in the house; these tests are about what waits outside.
        stage.Enemy.SetActive(false);
        stage.Body.Position = feet + Body;
        stage.Host.Step();
        return stage;
    }

    [Fact]
    public void The_watchman_sees_the_player_cross_the_yard_aims_at_him_and_fires_harmless_shots()
    {
        var stage = Outside(new Vector3(11f, 0f, -3.5f));
        var fov = stage.Find("Shooter Sight").GetComponent<FieldOfView>()!;
        var gun = stage.Find("Shooter Gun");
        var cone = stage.Find("Vision Cone").GetComponent<VisionCone>()!;

        Assert.True(stage.WaitFor(() => fov.canSeePlayer, seconds: 8f), "the sweeping gaze finds him");
        // One frame after the sighting for the rifle to turn. The dot product of two unit vectors
        // above 0.99 means it points within about 8 degrees of him.
        stage.Host.Step();
        var toPlayer = Vector3.Normalize(stage.Body.Position - gun.Position);
        Assert.True(Vector3.Dot(gun.Forward, toPlayer) > 0.99f, "the rifle turns onto him");
        // Active bullets only, so one that exists but is switched off does not count as fired.
        Assert.True(stage.WaitFor(() => stage.Host.World.Scene.Objects.Any(o => o.Name == "Bullet" && o.ActiveSelf), seconds: 3f));
        Assert.Contains("Shoot", stage.Host.LogLines);
        Assert.Contains("Object detected: Player", stage.Host.LogLines);
        // The firing animation's first frame sounds the shot and lights the muzzle.
        stage.Host.Step(2);
        Assert.True(stage.Host.Sounds.CountOf("DoorSlam") >= 1, "the shot sounds through the bank");
        Assert.True(stage.Find("Muzzle Flash").ActiveSelf);

        stage.Host.StepSeconds(3f);
        Assert.False(stage.Parts.GameManager.isScreenShown, "a hit does nothing");
        Assert.Equal(121, cone.ConeMesh!.VertexCount);
    }

    [Fact]
    public void The_shed_entrance_shows_its_line_and_two_seconds_later_the_new_objective_and_the_computer()
    {
        var stage = Outside(new Vector3(16f, 0f, -6.5f));
        var line = stage.Find("Shed Line");
        var computer = stage.Find("Shed Computer").GetComponent<BoxCollider>()!;
        Assert.False(computer.Enabled);
        Assert.False(line.ActiveSelf);

        // From 1.5 m further out he is put straight inside the entrance.
        stage.Body.Position = new Vector3(16f, 0f, -8.4f) + Body;
        stage.Host.Step(3);
        Assert.True(line.ActiveSelf);
        Assert.True(stage.Find("Objective Leave").ActiveSelf);
        // With the three frames already run this is just past the two seconds, when the objectives
        // swap and the computer's collider comes on.
        stage.Host.StepSeconds(2.05f);
        Assert.False(stage.Find("Objective Leave").ActiveSelf);
        Assert.True(stage.Find("Objective Computer").ActiveSelf);
        Assert.True(computer.Enabled);
    }

    [Fact]
    public void Through_the_lane_gate_a_second_later_the_follower_hunts_him_and_the_story_progress_is_left_alone()
    {
        var stage = Outside(new Vector3(21f, 0f, -5.3f));
        var follower = stage.Find("Follower");
        Assert.False(follower.ActiveSelf);
        // A known value set beforehand, so that any write by the gate would show.
        stage.Prefs.SetInt("LevelNo", 1);

        stage.Body.Position = new Vector3(22.7f, 0f, -5.3f) + Body;
        stage.Host.Step(3);
        Assert.Equal(1, stage.Prefs.GetInt("LevelNo", 0));
        // The 0.9 s and the 0.2 s after it bracket the one-second delay: still off before it, on
        // after it.
        stage.Host.StepSeconds(0.9f);
        Assert.False(follower.ActiveSelf);
        stage.Host.StepSeconds(0.2f);
        Assert.True(follower.ActiveSelf);

        // Back into the yard: it comes after him through the gate.
        stage.Body.Position = new Vector3(11.5f, 0f, -3.2f) + Body;
        // He does not move during the wait, so the follower has to find the whole way itself, from
        // beyond the gate to X below 21.
        Assert.True(stage.WaitFor(() => stage.Parts.GameManager.isScreenShown, seconds: 20f), "standing still in the yard, he is caught");
        Assert.True(follower.Position.X < 21f, "it came through the gate");
    }
}
