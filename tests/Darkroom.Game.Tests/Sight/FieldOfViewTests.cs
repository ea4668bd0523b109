/*
 * Checks the enemy's sight: a target is seen when it is within the radius, strictly inside half
 * the opening angle to either side and not behind a wall. Each test builds a SightStage whose
 * callback adds the component to the looker, then runs time on, because the result changes only
 * when the periodic check runs, every 0.2 seconds. Before the first check canSeePlayer is false,
 * and between checks it keeps the last result.
 */
using System.Numerics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Sight;

public sealed class FieldOfViewTests
{
    /// <summary>
    /// The player's layer and the other layer both count as targets, so the overlap can also pick
    /// up an object that is not the player; walls matter only through the obstruction mask.
    /// </summary>
    private static FieldOfView Add(SightStage s, float angle, float radius = 10f) =>
        s.Looker.AddComponent(new FieldOfView
        {
            radius = radius,
            angle = angle,
            targetMask = 1 << SightStage.PlayerLayer | 1 << SightStage.OtherLayer,
            obstructionMask = 1 << SightStage.WallLayer,
        });

    [Theory]
    [InlineData(90f, 0f, 5f, true)]     // straight ahead
    [InlineData(90f, 44f, 5f, true)]    // just inside the edge
    [InlineData(90f, 46f, 5f, false)]   // just outside
    [InlineData(90f, 0f, 12f, false)]   // beyond the radius
    [InlineData(360f, 179f, 5f, true)]  // all round...
    [InlineData(360f, 180f, 5f, false)] // ...except exactly behind
    [InlineData(0f, 0f, 5f, false)]     // no opening sees nothing, not even dead ahead
    public void The_player_is_seen_only_within_reach_and_strictly_inside_half_the_angle(float angle, float bearing, float distance, bool seen)
    {
        FieldOfView fov = null!;
        var s = new SightStage(SightStage.AtBearing(bearing, distance), (_, st) => fov = Add(st, angle));
        s.Host.StepSeconds(0.25f);
        Assert.Equal(seen, fov.canSeePlayer);
        Assert.Same(s.Player, fov.playerRef);
    }

    [Fact]
    public void A_target_exactly_on_the_edge_is_not_seen()
    {
        var at = SightStage.AtBearing(30f, 5f);
        FieldOfView fov = null!;
        var s = new SightStage(at, (_, st) =>
        {
            // The angle is made from the very number the check computes, so the edge is exact.
            float edge = FieldOfView.AngleBetween(Vector3.UnitZ, Vector3.Normalize(at - st.Looker.Position));
            fov = Add(st, 2f * edge);
        });
        s.Host.StepSeconds(0.25f);
        Assert.False(fov.canSeePlayer);

        // Twice the angle makes the half angle about 60 degrees, so the same target at 30 is well
        // inside at the next check.
        fov.angle = 2f * fov.angle;
        s.Host.StepSeconds(0.2f);
        Assert.True(fov.canSeePlayer);
    }

    [Fact]
    public void A_wall_between_hides_the_player_and_the_check_runs_every_fifth_of_a_second_from_the_first_frame()
    {
        FieldOfView fov = null!;
        var s = new SightStage(new Vector3(0f, 1f, 6f), (_, st) => fov = Add(st, 90f));
        // At 60 frames a second 0.2 seconds are 12 frames: 11 steps stop short of the first check
        // and 13 are past it.
        s.Host.Step(11);
        Assert.False(fov.canSeePlayer);
        s.Host.Step(2);
        Assert.True(fov.canSeePlayer);

        var wall = SightStage.Wall(s.Host.World, new Vector3(0f, 1f, 3f), new Vector3(4f, 3f, 0.2f));
        // These bring the total to 24 frames, just before the second check, so the new wall goes
        // unnoticed until then.
        s.Host.Step(11);
        Assert.True(fov.canSeePlayer, "the result holds between checks");
        s.Host.StepSeconds(0.2f);
        Assert.False(fov.canSeePlayer);
    }

    [Fact]
    public void Only_the_first_collider_in_the_sphere_is_tested()
    {
        FieldOfView fov = null!;
        // The crate is made before the player, so the overlap returns it first; it stands behind the looker.
        var s = new SightStage(new Vector3(0f, 1f, 5f), (_, st) => fov = Add(st, 90f),
            beforePlayer: w => SightStage.Wall(w, new Vector3(0f, 1f, -3f), new Vector3(0.5f), SightStage.OtherLayer));
        // The crate takes the first place and is behind the looker, so the check fails on it
        // although the player stands in plain view ahead.
        s.Host.StepSeconds(0.25f);
        Assert.False(fov.canSeePlayer);
    }

    [Fact]
    public void Switching_the_object_off_ends_the_checks_and_switching_it_on_does_not_restart_them()
    {
        FieldOfView fov = null!;
        var s = new SightStage(new Vector3(0f, 1f, 5f), (_, st) => fov = Add(st, 90f));
        s.Host.StepSeconds(0.25f);
        Assert.True(fov.canSeePlayer);

        s.Looker.SetActive(false);
        s.Host.Step();
        s.Looker.SetActive(true);
        // Behind the looker, where a check would turn the result to false; the true that remains
        // is the old one.
        s.Player.Position = new Vector3(0f, 1f, -5f);
        s.Host.StepSeconds(1f);
        Assert.True(fov.canSeePlayer, "no check has run since the object came back");
    }

    [Theory]
    [InlineData(float.NaN, 90f, "radius")]
    [InlineData(-1f, 90f, "radius")]
    [InlineData(10f, float.NaN, "angle")]
    public void Unusable_settings_see_nothing_and_say_so_once(float radius, float angle, string _)
    {
        FieldOfView fov = null!;
        var s = new SightStage(new Vector3(0f, 1f, 5f), (_, st) => fov = Add(st, angle, radius));
        // A second covers several check times, so a count of 1 shows that the warning is not
        // repeated.
        s.Host.StepSeconds(1f);
        Assert.False(fov.canSeePlayer);
        Assert.Equal(1, s.Warnings("Looker: FieldOfView"));
    }

    [Theory]
    [InlineData(-30f, false)]
    [InlineData(400f, true)]
    public void An_angle_outside_the_editor_range_is_read_as_its_nearest_end_with_one_warning(float angle, bool seenBehindTheSide)
    {
        FieldOfView fov = null!;
        // At 170 degrees the target tells the two ends apart: -30 is read as 0 and sees nothing,
        // 400 as 360, whose half of 180 takes in 170.
        var s = new SightStage(SightStage.AtBearing(170f, 5f), (_, st) => fov = Add(st, angle));
        s.Host.StepSeconds(1f);
        Assert.Equal(seenBehindTheSide, fov.canSeePlayer);
        Assert.Equal(1, s.Warnings("outside 0–360"));
    }
}
