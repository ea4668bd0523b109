/*
 * Checks the enemy that walks after the player, together with the components that release it,
 * announce it and put it away after a death. Make builds the hunt level, switches the patroller
 * off and adds the follower, then a test moves the player or toggles objects and steps the host so
 * that frames and waits pass. Waits are checked by sampling just before and just after they fall
 * due. Objects that a component must refer to are created in the extra callback, but whatever
 * needs the finished rig is wired after Make returns and before the next step.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Tests.Hunt;

namespace Darkroom.Game.Tests.Sight;

/// <summary>The hunt rig with its patroller switched off and a following enemy in its place.</summary>
public sealed class FollowerTests
{
    /// <summary>
    /// Filled in two stages: Follower is set while the world is being built, Hunt only once the
    /// HuntRig constructor has returned. Code running in the build callback therefore cannot reach
    /// Hunt yet.
    /// </summary>
    private sealed class Rig
    {
        public HuntRig Hunt = null!;
        public AIFollowPlayer Follower = null!;
        public SceneObject Body => Follower.SceneObject;
    }

    /// <summary>
    /// Runs extra last, after the follower exists, but hands it only the world: a caller's own rig
    /// variable is still unassigned then, so links to the follower have to be made afterwards.
    /// </summary>
    private static Rig Make(Vector3 enemyAt, Vector3 playerAt, float sightRange = 30f, Action<World>? extra = null)
    {
        var rig = new Rig();
        rig.Hunt = new HuntRig(enemyAt: new Vector3(19f, 1f, -19f), playerAt: playerAt, (w, r) =>
        {
            // With the patroller inactive, chase sounds, jump scares and game-over flags counted
            // by the tests come from the follower. It also starts in a far corner.
            r.Enemy.SetActive(false);
            var body = w.CreateObject("Follower");
            body.Position = enemyAt;
            body.AddComponent(new Darkroom.Engine.Navigation.NavAgent { Speed = 2f, BaseOffset = 1f, StoppingDistance = 0.5f });
            rig.Follower = body.AddComponent(new AIFollowPlayer
            {
                cameraP = r.Eye,
                whatIsPlayer = 1 << HuntRig.PlayerLayer,
                obstruction = 1 << HuntRig.WallLayer,
                sightRange = sightRange,
                attackRange = 1.5f,
                timeBetweenAttacks = 1f,
            });
            extra?.Invoke(w);
        });
        return rig;
    }

    /// <summary>
    /// The leg is 12 units long at 2 units a second, so about six seconds. The first destination
    /// check after the player moves comes after little more than two, with the follower still
    /// mid-leg.
    /// </summary>
    [Fact]
    public void It_walks_each_leg_to_where_the_player_was_and_only_then_takes_his_new_place()
    {
        var start = new Vector3(6f, 1f, 0f);
        var rig = Make(new Vector3(-6f, 1f, 0f), start);
        rig.Hunt.Host.Step(2);
        Assert.True(rig.Follower.IsChasing);
        Assert.True(HuntRig.Flat(rig.Follower.agent!.Destination, start) < 0.3f);
        Assert.True(rig.Hunt.ChaseSoundPlaying);

        var moved = new Vector3(6f, 1f, 10f);
        rig.Hunt.MovePlayer(moved);
        rig.Hunt.Host.StepSeconds(2f);
        Assert.True(HuntRig.Flat(rig.Follower.agent!.Destination, start) < 0.3f, "the leg keeps its old end");

        // About four seconds of walking remain, so the limit of 600 frames leaves ample room. The
        // old and new places are 10 units apart, so a tolerance of 0.3 cannot confuse them.
        Assert.True(rig.Hunt.Host.RunUntil(() => HuntRig.Flat(rig.Follower.agent!.Destination, moved) < 0.3f, 60 * 10));
        Assert.True(HuntRig.Flat(rig.Body.Position, start) < 1f, "it turned only on reaching the old place");
        Assert.True(rig.Follower.isChaseAudioPlay);
        // The count stays at one across both legs: taking a new destination does not start the
        // chase sound again.
        Assert.Equal(1, rig.Hunt.Host.Sounds.CountOf("chaseClip"));
    }

    /// <summary>
    /// The two stand 1.2 units apart, inside the attack range of 1.5, with a 0.2-thick wall between
    /// them. The attack must go through although the line of sight is blocked.
    /// </summary>
    [Fact]
    public void Behind_a_wall_within_attack_range_it_attacks_as_the_patroller_does()
    {
        var rig = Make(new Vector3(0f, 1f, -0.6f), new Vector3(0f, 1f, 0.6f),
            extra: w => HuntRig.Wall(w, new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.2f)));
        rig.Hunt.Host.Step(2);
        Assert.True(rig.Follower.playerInAttackRange);
        // The game flow consumes the flag the frame after it is raised: its death sequence has begun.
        Assert.True(rig.Hunt.Manager.isScreenShown);
        Assert.False(rig.Hunt.Look.Enabled);
        Assert.False(rig.Hunt.Movement.Enabled);
        Assert.False(rig.Hunt.MouseLook.Enabled);
        Assert.Equal(1, rig.Hunt.Host.Sounds.CountOf("jumpScare1"));
    }

    [Fact]
    public void A_lost_sighting_keeps_the_attack_flag_for_ten_seconds()
    {
        // Sight 2: within attack range it sees him; a step back out of sight starts the 10-second wait.
        var rig = Make(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), sightRange: 2f);
        rig.Hunt.Host.Step(2);
        Assert.True(rig.Follower.playerInAttackRange);

        // The player stays 1 unit away; only his capsule goes off. The flag thus depends on
        // finding the collider, not on distance, and the samples at 9.9 and 10.1 seconds bracket
        // the wait.
        rig.Hunt.Capsule.Enabled = false;
        rig.Hunt.Host.StepSeconds(9.9f);
        Assert.True(rig.Follower.playerInAttackRange, "a hidden player is still attacked");
        rig.Hunt.Host.StepSeconds(0.2f);
        Assert.False(rig.Follower.playerInAttackRange);
    }

    [Fact]
    public void Exit_stores_story_level_three_at_once_and_lets_the_follower_out_a_second_later()
    {
        ExitEnemy exit = null!;
        var rig = Make(new Vector3(-6f, 1f, 0f), new Vector3(6f, 1f, 0f), extra: w =>
            exit = w.CreateObject("Exit").AddComponent(new ExitEnemy()));
        // Set before the first step, because that step already starts the exit's one-second wait.
        // The follower is put to sleep first so that its waking can be seen.
        exit.followAi = rig.Body;
        rig.Body.SetActive(false);
        rig.Hunt.Host.Step();
        Assert.Equal(3, rig.Hunt.Host.Prefs.GetInt("LevelNo", 0));
        Assert.Equal(3, exit.levelNo);
        // One frame plus 0.95 seconds is still short of a second; the next 0.1 passes it.
        rig.Hunt.Host.StepSeconds(0.95f);
        Assert.False(rig.Body.ActiveSelf);
        rig.Hunt.Host.StepSeconds(0.1f);
        Assert.True(rig.Body.ActiveSelf);
    }

    /// <summary>
    /// Switching the exit off cancels its wait for good: three seconds off and three seconds on
    /// again neither resume nor restart it. The stored level, written in the first frame, remains.
    /// </summary>
    [Fact]
    public void An_exit_switched_off_within_its_second_never_lets_the_follower_out()
    {
        ExitEnemy exit = null!;
        var rig = Make(new Vector3(-6f, 1f, 0f), new Vector3(6f, 1f, 0f), extra: w =>
            exit = w.CreateObject("Exit").AddComponent(new ExitEnemy()));
        exit.followAi = rig.Body;
        rig.Body.SetActive(false);
        rig.Hunt.Host.Step();
        exit.SceneObject.SetActive(false);
        rig.Hunt.Host.StepSeconds(3f);
        exit.SceneObject.SetActive(true);
        rig.Hunt.Host.StepSeconds(3f);
        Assert.False(rig.Body.ActiveSelf);
        Assert.Equal(3, rig.Hunt.Host.Prefs.GetInt("LevelNo", 0));
    }

    [Fact]
    public void The_entrance_shows_its_line_at_once_and_two_seconds_later_moves_the_objective_on_and_wakes_the_computer()
    {
        SceneObject line = null!, oldObjective = null!, newObjective = null!, computer = null!;
        BoxCollider computerBox = null!;
        var rig = Make(new Vector3(-15f, 1f, -15f), new Vector3(10f, 1f, 10f), extra: w =>
        {
            line = w.CreateObject("Line");
            oldObjective = w.CreateObject("Objective");
            newObjective = w.CreateObject("New Objective");
            computer = w.CreateObject("Computer");
            computer.Position = new Vector3(12f, 1f, 0f);
            computerBox = computer.AddComponent(new BoxCollider { Size = new Vector3(0.5f), Enabled = false });
            var volume = w.CreateObject("Entrance");
            volume.Position = new Vector3(0f, 1f, 0f);
            volume.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
            volume.AddComponent(new EnemyEntry { objective = oldObjective, newObjective = newObjective, line = line, VeskoCpu = computer });
        });
        line.SetActive(false);
        newObjective.SetActive(false);
        // Keeps the hunt from running during the waits, since the player stands still in the open
        // for over two seconds.
        rig.Follower.Enabled = false;
        rig.Hunt.Host.Step(2);

        rig.Hunt.MovePlayer(Vector3.UnitY, frames: 3);
        Assert.True(line.ActiveSelf);
        Assert.True(oldObjective.ActiveSelf);
        Assert.False(computerBox.Enabled);

        // Out and in again a second later: a second wait, the same end state.
        rig.Hunt.MovePlayer(new Vector3(10f, 1f, 10f), frames: 3);
        // By the next checks the first entry is about 2.1 seconds old and its switch has happened,
        // while the second is only about one second old and still pending.
        rig.Hunt.Host.StepSeconds(1f);
        rig.Hunt.MovePlayer(Vector3.UnitY, frames: 3);
        rig.Hunt.Host.StepSeconds(1f);
        Assert.False(oldObjective.ActiveSelf);
        Assert.True(newObjective.ActiveSelf);
        Assert.True(computerBox.Enabled);

        // Put back by hand, as otherwise the second switch would change nothing that could be
        // observed.
        oldObjective.SetActive(true);
        rig.Hunt.Host.StepSeconds(1.1f);
        Assert.False(oldObjective.ActiveSelf, "the second entry's wait repeats the switch");
    }

    [Fact]
    public void While_the_game_over_screen_is_up_the_follower_waits_in_its_lair_with_its_hunt_forgotten()
    {
        SceneObject screen = null!, lair = null!;
        var rig = Make(new Vector3(0f, 1f, -0.6f), new Vector3(0f, 1f, 0.6f), extra: w =>
        {
            screen = w.CreateObject("Game Over Screen");
            lair = HuntRig.Waypoint(w, "Follower Lair", new Vector3(-12f, 1f, -12f));
        });
        rig.Hunt.Manager.gameOverScreen = screen;
        screen.SetActive(false);
        // Added after the build because it needs the manager and the follower, which are reachable
        // only once Make has returned.
        rig.Hunt.Host.World.CreateObject("Follower Death Scene").AddComponent(new FollowerDeathScene
        {
            gameManager = rig.Hunt.Manager,
            follower = rig.Follower,
            lair = lair,
        });
        rig.Hunt.Host.Step(3);
        Assert.True(rig.Follower.playerInAttackRange);

        screen.SetActive(true);
        rig.Hunt.Host.Step(2);
        Assert.False(rig.Body.ActiveSelf);
        Assert.False(rig.Follower.playerInAttackRange);
        Assert.True(HuntRig.Flat(rig.Body.Position, lair.Position) < 0.3f);

        // Restart takes the screen away: it hunts again from its lair.
        rig.Hunt.Player.Position = new Vector3(10f, 1f, 10f);
        screen.SetActive(false);
        rig.Hunt.Host.Step(2);
        Assert.True(rig.Body.ActiveSelf);
        Assert.False(rig.Follower.playerInAttackRange);
        // The player is about 31 units from the lair, beyond the sight range of 30, and still
        // becomes the destination. His new place differs from the old one, so a remembered target
        // would fail here.
        Assert.True(HuntRig.Flat(rig.Follower.agent!.Destination, rig.Hunt.Player.Position) < 0.3f);
    }
}
