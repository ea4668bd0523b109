/*
 * Checks how the enemy answers noise: a cup bumped by the player reports to the enemy, which runs
 * to it at speed 6 and returns to patrol at 3.5. Arena sets up the scene, Bump makes the noise by
 * putting the player inside a cup's trigger volume and out again, and Knocked adds a check that
 * the cup really moved. Timing matters throughout, since Bump itself uses six frames and the enemy
 * forgets a seen player two seconds after losing him.
 */
using System.Numerics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>
/// The enemy patrols in one corner and sees only 4 units; the player starts in another corner and
/// walks into cups far from both, then steps away again, so the enemy only ever hears him.
/// </summary>
public sealed class NoiseTests
{
    private static readonly Vector3 Away = new(15f, 1f, -15f);
    private static readonly Vector3 FirstCupAt = new(10f, 0f, 10f);
    private static readonly Vector3 SecondCupAt = new(-10f, 0f, 10f);

    [Fact]
    public void A_noise_while_patrolling_sends_the_enemy_running_there_and_back_to_patrol_at_a_slower_pace()
    {
        var (rig, cup, _) = Arena();
        rig.Host.Step(3);
        Assert.True(rig.Ai.walkPointSet);
        Assert.False(rig.ChaseSoundPlaying);

        Assert.True(Knocked(rig, cup), "the cup is knocked along +Z");
        Assert.True(rig.Ai.playerMadeSound);
        Assert.Same(cup.SceneObject, rig.Ai.soundPos);
        Assert.Equal(1, rig.Host.Sounds.CountOf("CupSound"));

        rig.Host.Step();
        Assert.Equal(6f, rig.Agent.Speed);
        Assert.True(HuntRig.Flat(rig.Agent.Destination, cup.SceneObject.Position) < 0.3f);
        Assert.True(rig.ChaseSoundPlaying);

        Assert.True(rig.Host.RunUntil(() => rig.Host.Log.Contains("Destination reached"), maxFrames: 600));
        Assert.Equal(1, rig.Host.Log.Count("Destination reached"));
        // The pace after a run is 3.5: slower than the run's 6, yet faster than the level speed of
        // 2 at which the patrol began.
        Assert.Equal(3.5f, rig.Agent.Speed);
        Assert.False(rig.Ai.playerMadeSound);
        Assert.True(HuntRig.Flat(rig.Enemy.Position, cup.SceneObject.Position) < 1f);

        rig.Host.Step();
        Assert.True(rig.Ai.walkPointSet);
        Assert.True(HuntRig.Flat(rig.Agent.Destination, rig.Ai.walkPoint!.Position) < 0.3f);
        Assert.False(rig.ChaseSoundPlaying);
        // Half a second of patrolling shows that the new pace stays and is not put back to the
        // level speed.
        rig.Host.Step(30);
        Assert.Equal(3.5f, rig.Agent.Speed);
    }

    [Fact]
    public void A_second_noise_during_the_run_moves_the_enemy_on_to_it()
    {
        var (rig, first, second) = Arena();
        rig.Host.Step(3);
        Bump(rig, first);
        // At 6 units a second the enemy covers about 5 of the 35 units to the first cup in this
        // time, so the second noise surely falls within the run.
        rig.Host.StepSeconds(0.8f);
        Assert.False(rig.Host.Log.Contains("Destination reached"));

        Bump(rig, second);
        Assert.Same(second.SceneObject, rig.Ai.soundPos);
        Assert.True(rig.Ai.playerMadeSound);
        rig.Host.Step();
        Assert.True(HuntRig.Flat(rig.Agent.Destination, second.SceneObject.Position) < 0.3f);

        Assert.True(rig.Host.RunUntil(() => !rig.Ai.playerMadeSound, maxFrames: 600));
        // Two noises but one arrival: the first target is dropped, not queued for later.
        Assert.Equal(1, rig.Host.Log.Count("Destination reached"));
        Assert.True(HuntRig.Flat(rig.Enemy.Position, second.SceneObject.Position) < 1f);
    }

    [Fact]
    public void A_noise_during_a_chase_waits_until_the_player_is_lost_then_the_enemy_runs_to_it()
    {
        var (rig, cup, _) = Arena();
        // Three units from where the enemy starts: inside its sight of 4, outside its attack range
        // of 1.5.
        rig.MovePlayer(new Vector3(-12f, 1f, -15f), frames: 3);
        Assert.True(rig.Ai.playerInSightRange);

        Bump(rig, cup);
        Assert.True(rig.Ai.playerMadeSound);
        // The two seconds to losing him run from the start of Bump, when he is taken out of sight.
        // Bump's 0.1 s plus 1.5 s gives 1.6, still chasing; 0.6 s more gives 2.2, and the waiting
        // noise takes over.
        rig.Host.StepSeconds(1.5f);
        Assert.True(rig.Ai.playerInSightRange);
        Assert.Equal(HuntRig.LevelSpeed, rig.Agent.Speed);
        Assert.True(HuntRig.Flat(rig.Agent.Destination, Away) < 0.3f, $"the chase heads for the player, not for {rig.Agent.Destination}");

        rig.Host.StepSeconds(0.6f);
        Assert.False(rig.Ai.playerInSightRange);
        Assert.Equal(6f, rig.Agent.Speed);
        Assert.True(HuntRig.Flat(rig.Agent.Destination, cup.SceneObject.Position) < 0.3f);

        Assert.True(rig.Host.RunUntil(() => !rig.Ai.playerMadeSound, maxFrames: 900));
        Assert.Equal(3.5f, rig.Agent.Speed);
        Assert.Equal(1, rig.Host.Log.Count("Destination reached"));
    }

    [Theory]
    [InlineData(0.35f, 1)]
    [InlineData(0.7f, 2)]
    public void Bumping_a_cup_again_within_half_a_second_makes_no_second_noise(float gapSeconds, int noises)
    {
        var (rig, cup, _) = Arena();
        rig.Host.Step(3);
        float start = cup.SceneObject.Position.Z;
        Bump(rig, cup);

        // Each report is seen afresh: the enemy's noise flag is cleared after the first.
        rig.Ai.playerMadeSound = false;
        // Bump takes six frames, or 0.1 s, so taking that off makes the time from one entry to the
        // next equal gapSeconds: 0.35 falls inside the half second, 0.7 outside it.
        rig.Host.StepSeconds(gapSeconds - 0.1f);
        float beforeSecond = cup.SceneObject.Position.Z;
        Assert.True(beforeSecond > start + 1e-3f, "the first bump knocked the cup");
        Bump(rig, cup);
        rig.Host.StepSeconds(0.2f);

        Assert.Equal(noises, rig.Host.Sounds.CountOf("CupSound"));
        Assert.Equal(noises == 2, rig.Ai.playerMadeSound);
        // The push follows the same rule as the noise: a bump that comes too early leaves the cup
        // where it was.
        Assert.Equal(noises == 2, cup.SceneObject.Position.Z > beforeSecond + 1e-3f);
    }

    /// <summary>Bumps the cup; true when that moved it forward.</summary>
    private static bool Knocked(HuntRig rig, MakeASound cup)
    {
        // Movement is measured along Z although the player comes in from the -X side, because the
        // knock drives the cup along +Z.
        float before = cup.SceneObject.Position.Z;
        Bump(rig, cup);
        rig.Host.StepSeconds(0.2f);
        return cup.SceneObject.Position.Z > before + 1e-3f;
    }

    /// <summary>The player walks into the cup's volume (short of the cup itself), and straight out again to his corner.</summary>
    private static void Bump(HuntRig rig, MakeASound cup)
    {
        // The cup rests 0.15 above the floor, so adding 0.85 puts him at his standing height of 1.
        // At 0.75 to the side, his 0.4 radius reaches to 0.35 from the cup's centre: inside the
        // volume's 0.6, clear of the cup's own 0.15.
        rig.MovePlayer(cup.SceneObject.Position + new Vector3(-0.75f, 0.85f, 0f), frames: 3);
        rig.MovePlayer(Away, frames: 3);
    }

    /// <summary>
    /// Both cups report to the same enemy, whose sight is cut from the rig's 10 units to 4. No
    /// frame is run here, so a test that needs the patrol under way must step first.
    /// </summary>
    private static (HuntRig Rig, MakeASound First, MakeASound Second) Arena()
    {
        MakeASound first = null!, second = null!;
        var rig = new HuntRig(enemyAt: new Vector3(-15f, 1f, -15f), playerAt: Away, (w, r) =>
        {
            r.Ai.sightRange = 4f;
            first = HuntRig.Cup(w, "First Cup", FirstCupAt, r.Ai);
            second = HuntRig.Cup(w, "Second Cup", SecondCupAt, r.Ai);
        });
        return (rig, first, second);
    }
}
