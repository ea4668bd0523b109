/*
 * Plays one continuous night on a headless host, once for each of three seeds, steering the player
 * with mouse, keys and on-screen buttons. The steps share one stage and one set of looked-up
 * parts, and each starts where the one before stopped: the open wardrobe, the fallen cup, the
 * stored checkpoint and the running sound counts all carry over. They therefore have to stay in
 * this order, and none makes sense alone. The stage's walking, aiming and waiting helpers advance
 * the frames, while the assertions read the enemy's senses, its agent, the HUD and the sound log.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// One night in the hunt house, played with the keyboard and mouse: the enemy patrols; the player steps
/// into the kitchen arch (checkpoint 1) and back, opens the kitchen wardrobe and kicks the cup beside
/// it; the enemy comes running at the noise, sees him and gives chase; he hides in the wardrobe and it
/// loses him. Later he walks into it: the attack, the death and game-over screens, and Restart puts him
/// back at the checkpoint with his controls.
/// </summary>
public sealed class HuntPlayThroughTests
{
    /// <summary>
    /// The start already lies about a metre west of the wardrobe (X 3.6 against 4.62, same Z), so
    /// one point serves for both.
    /// </summary>
    private static readonly Vector3 BeforeTheWardrobe = HuntHouseSpots.PlayerStart;
    /// <summary>
    /// Walk goes straight from point to point without path finding. This corner splits the way from
    /// (3.6, 1.8) to the arch at (5.0, 3.1) into two straight legs, and is passed again on the way
    /// back.
    /// </summary>
    private static readonly Vector3 BesideTheArch = new(4.0f, 0f, 2.75f);
    private static readonly Vector3 InTheArch = new(5.0f, 0f, 3.1f);

    // The enemy draws its waypoints at random: a few nights, each with its own draws.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_enemy_patrols_hears_a_cup_chases_loses_the_hidden_player_and_later_catches_him(int seed)
    {
        // The seed goes on to the host, so each inline case is a night of its own that can be
        // repeated.
        var stage = new HuntHouseStage(seed: seed);
        var host = stage.Host;
        // Held for the whole night. The stage looks its parts up afresh only once the player's
        // body is destroyed, so a reload midway would leave p and ai on the old objects while
        // stage.Enemy and stage.Body moved on to the new ones.
        var p = stage.Parts;
        var ai = p.Ai;
        var sounds = host.Sounds;
        bool Seen() => ai.playerInSightRange;
        // A floor point 0.4 m on the -Z side of the cup, read before anything has moved it. Walk
        // counts a point as reached within 0.25 m, so he ends between about 0.15 and 0.65 m from
        // where the cup stood, and walking on towards +Z pushes it that way.
        var byTheCup = (p.KitchenCup.SceneObject.Position with { Y = 0f }) + new Vector3(0.05f, 0f, -0.4f);
        var lair = p.Lair.Position;
        int footstepsBefore = 0;
        var play = new Scenario($"the hunt house play-through, seed {seed}");

        play.Step("the enemy patrols, out of sight of the player in the kitchen: walking, stepping, no chase", () =>
        {
            // A set, so drawing the same waypoint again does not count towards the two different
            // ones needed below.
            var visited = new HashSet<string>();
            float travelled = 0f, fastest = 0f;
            var last = stage.Enemy.Position;
            // The condition also does the measuring: every time the wait asks, it checks that the
            // enemy sees nobody, notes the current waypoint and adds the distance covered since
            // the last time. It holds only after two different waypoints and with the enemy at X
            // below 6 and Z above 6.4, which gives the player time for his walk to the arch.
            bool inNorthRooms = stage.WaitFor(() =>
            {
                Assert.False(Seen(), $"the enemy saw the player at the start (enemy at {stage.Enemy.Position})");
                if (ai.walkPoint is { } w) visited.Add(w.Name);
                travelled += HuntHouseStage.Flat(stage.Enemy.Position, last);
                last = stage.Enemy.Position;
                fastest = MathF.Max(fastest, p.Enemy.Animator.GetFloat(EnemyAnimations.SpeedParameter));
                return visited.Count >= 2 && stage.Enemy.Position is { X: < 6f, Z: > 6.4f };
            }, 40f);
            Assert.True(inNorthRooms, $"the enemy never reached the bedroom (visited {string.Join(", ", visited)})");
            Assert.True(travelled > 8f, $"it walked {travelled:0.0} m");
            Assert.All(visited, name => Assert.StartsWith(HuntHouseNames.WaypointPrefix, name));
            Assert.True(SoundNames.EnemyFootsteps.Sum(sounds.CountOf) >= 4, "its footsteps sounded while it walked");
            // Only the highest speed is kept, so a single spurt above patrol speed during the wait
            // fails here, while slowing down at corners or waypoints does not.
            Assert.InRange(fastest, EnemyFigure.PatrolSpeed - 0.01f, EnemyFigure.PatrolSpeed + 0.01f);
            Assert.False(sounds.Played(SoundNames.ChaseLoop));
        });

        play.Step("a step into the arch stores checkpoint 1, whose step lights the hall; back to the wardrobe and open it", () =>
        {
            // Walk gives false as soon as the enemy sees him, and also when the route takes more
            // than 1200 frames.
            Assert.True(stage.Walk([BesideTheArch, InTheArch, BesideTheArch, BeforeTheWardrobe], Seen),
                $"the enemy saw the player on his way (enemy at {stage.Enemy.Position}, player at {stage.Body.Position})");
            Assert.Contains("Game Saved", host.LogLines);
            // The same key the stage writes when it is asked to start from a save. This stage was
            // made without one, so the 1 comes from the arch.
            Assert.Equal(1, host.Prefs.GetInt("Save", 0));
            Assert.True(stage.Find(HuntHouseNames.HallLamp).ActiveSelf, "checkpoint 1's step lit the hall");
            // Order counts in this comparison: the original waypoints first, then the first two
            // extra ones.
            Assert.Equal([.. p.Waypoints, p.ExtraWaypoints[0], p.ExtraWaypoints[1]], ai.walkPoints);
            // Twenty frames at up to 10 degrees each allow 200 degrees of turn, enough from any
            // heading, so the door is in view before E is pressed.
            stage.LookAt(stage.Find(HuntHouseNames.WardrobeDoorLeft).Position);
            host.Press(Key.E);
            host.StepSeconds(1f);
            Assert.False(Seen(), $"seen while opening the wardrobe (enemy at {stage.Enemy.Position})");
        });

        play.Step("he kicks the cup: it clatters, the enemy hears where and runs there", () =>
        {
            // Baseline for the step in which he hides: the count only grows, so a higher one there
            // means the enemy has walked since.
            footstepsBefore = SoundNames.EnemyFootsteps.Sum(sounds.CountOf);
            Assert.True(stage.Walk([byTheCup], Seen), $"seen before the noise (enemy at {stage.Enemy.Position}, player at {stage.Body.Position}, hits {string.Join(",", host.World.Physics.RaycastAll(stage.Enemy.Position, Vector3.Normalize(stage.Body.Position - stage.Enemy.Position), Vector3.Distance(stage.Body.Position, stage.Enemy.Position)).Select(h => h.Collider.SceneObject.Name + "/" + h.Collider.SceneObject.Layer))})");
            Assert.True(sounds.Played(SoundNames.CupClatter), $"the cup clattered (cup at {p.KitchenCup.SceneObject.Position}, player at {stage.Body.Position})");
            Assert.True(ai.playerMadeSound);
            Assert.Same(p.KitchenCup.SceneObject, ai.soundPos);
            // Taken while the cup may still be sliding. The check after the walk back wants it a
            // further 0.2 m along +Z from here.
            var cupAt = p.KitchenCup.SceneObject.Position;
            host.Step();
            Assert.Equal(6f, p.Enemy.Agent.Speed);
            Assert.True(sounds.IsPlaying(SoundNames.ChaseLoop), "running to a noise starts the chase cue");
            // No stop condition this time: the enemy is on its way, and being seen is allowed from
            // now on.
            stage.Walk(BeforeTheWardrobe);
            Assert.True(p.KitchenCup.SceneObject.Position.Z > cupAt.Z + 0.2f, "the kick sent the cup skidding along +Z");
        });

        play.Step("it sees him on its way and gives chase; he hides in the wardrobe at once", () =>
        {
            // The left door stands open: the player looks in past it, at the back of the wardrobe.
            var inside = stage.Find(HuntHouseNames.WardrobeInside).Position + Vector3.Transform(new Vector3(-0.25f, 0.1f, 0f), MathX.Euler(0f, -90f, 0f));
            // Turns until the player's interaction picks the inside of the wardrobe, for at most
            // 30 frames. Nothing in reach gives null, which counts as not yet found; should the
            // loop run out, the name check further down fails.
            for (int i = 0; i < 30 && p.Player.Interact.interactableObj?.Name != HuntHouseNames.WardrobeInside; i++)
            {
                stage.Aim(inside, tilt: true);
                host.Step();
            }
            // Waiting leaves the mouse alone, so the view stays on the wardrobe and E can hide him
            // as soon as he is seen.
            Assert.True(stage.WaitFor(Seen, 6f), $"the enemy never came (enemy at {stage.Enemy.Position}, noise {ai.playerMadeSound}, heading for {p.Enemy.Agent.Destination})");
            Assert.False(ai.playerInAttackRange, "it saw him before it was upon him");
            Assert.True(sounds.IsPlaying(SoundNames.ChaseLoop), "the chase cue started");
            // Measured on the floor plane, because the body's position lies above the feet and a
            // full 3D distance would include that height.
            Assert.True(HuntHouseStage.Flat(p.Enemy.Agent.Destination, stage.Body.Position) < 0.6f, "it runs at the player");
            Assert.Equal(HuntHouseNames.WardrobeInside, p.Player.Interact.interactableObj?.Name);
            // No frame is stepped between the key press and the checks, so hiding has to take
            // effect within Press itself.
            host.Press(Key.E);
            Assert.Contains("Hide", host.LogLines);
            Assert.False(p.Player.Mover.Enabled);
            Assert.True(stage.Find(HuntHouseNames.LeaveWardrobeButton).ActiveSelf);
        });

        play.Step("hidden, he is lost two seconds later; the enemy checks the noise and patrols on", () =>
        {
            // Two seconds of lingering sight plus half a second of margin.
            Assert.True(stage.WaitFor(() => !Seen(), 2.5f), "it lost the hidden player");
            Assert.False(ai.playerInAttackRange);
            Assert.False(p.GameManager.isScreenShown);
            Assert.True(stage.WaitFor(() => host.LogLines.Contains("Destination reached"), 6f), "it went to where the cup fell");
            Assert.True(stage.WaitFor(() => !sounds.IsPlaying(SoundNames.ChaseLoop), 2f), "the chase cue stopped when it went back to its patrol");
            // Down from the 6 it had while running to the noise.
            Assert.Equal(3.5f, p.Enemy.Agent.Speed);
            Assert.True(SoundNames.EnemyFootsteps.Sum(sounds.CountOf) > footstepsBefore);
            host.StepSeconds(2f);
            Assert.False(p.GameManager.isScreenShown);
        });

        play.Step("once the enemy has gone, he leaves the wardrobe with the on-screen button; a second later he can walk again", () =>
        {
            // The distance keeps him from stepping out in front of the enemy. How long it takes
            // depends on the waypoints drawn, hence the generous 30 seconds.
            Assert.True(stage.WaitFor(() => HuntHouseStage.Flat(stage.Enemy.Position, stage.Body.Position) > 5f, 30f), "the enemy never went away");
            host.PressButton(HuntHouseNames.LeaveWardrobeButton);
            Assert.False(stage.Find(HuntHouseNames.LeaveWardrobeButton).ActiveSelf);
            // Just past the one second for which leaving holds his controls back.
            host.StepSeconds(1.1f);
            Assert.True(p.Player.Mover.Enabled);
            Assert.True(p.Player.Movement.Enabled);
            // The leaving second's own timers keep handing walking back for one more second; he waits them out.
            host.StepSeconds(1f);
            Assert.True(p.Player.Mover.Enabled);
            Assert.True(p.Player.Movement.Enabled);
        });

        play.Step("later it catches him: he walks into it, and it strikes its attack pose with his view held on it", () =>
        {
            // The target is a function, so every new plan leads to where the enemy is by then. The
            // screen flag ends the chase, and 40 seconds without it count as not caught.
            bool caught = stage.Pursue(() => stage.Enemy.Position, () => p.GameManager.isScreenShown, 40f);
            Assert.True(caught, $"the enemy never caught him (enemy at {stage.Enemy.Position}, player at {stage.Body.Position})");
            Assert.Equal(1, sounds.CountOf(SoundNames.JumpScare));
            Assert.False(p.Player.Look.Enabled);
            Assert.False(p.Player.Movement.Enabled);
            Assert.False(p.Player.MouseLook.Enabled);
            // One more frame before the held view and the attack pose are read.
            host.Step();
            Assert.True(stage.AngleTo(stage.Enemy.Position) < 3f, "his view is held on the enemy");
            Assert.True(p.Enemy.Animator.GetBool(EnemyAnimations.AttackParameter), "it strikes its attack pose");
        });

        play.Step("the death screen, the red light on its face, then the game-over screen with the enemy gone to its lair", () =>
        {
            // The 0.2 s delay plus a little margin; the game-over screen must not be there yet.
            host.StepSeconds(0.25f);
            Assert.True(p.Hud.DeathScreen.ActiveSelf, "the death screen shows 0.2 s after the attack");
            Assert.True(stage.Find(HuntHouseNames.DeathLight).ActiveSelf);
            Assert.False(p.Hud.GameOverScreen.ActiveSelf);
            // Brings the time since the attack to at least 4.25 s, just past the 0.2 + 4 s at
            // which the game-over screen is due.
            host.StepSeconds(4f);
            Assert.True(p.Hud.GameOverScreen.ActiveSelf, "the game-over screen shows 4 s later");
            Assert.False(stage.Enemy.ActiveSelf, "the enemy went back to its lair");
        });

        play.Step("Restart: back at checkpoint 1 with his controls, the enemy away in its lair", () =>
        {
            host.PressButton(HudCanvas.RestartButtonName);
            Assert.Contains("Restart", host.LogLines);
            // save_T1 is the spot that belongs to the stored save number 1.
            Assert.True(Vector3.Distance(stage.Body.Position, p.PlayerSave.save_T1!.Position) < 0.1f,
                $"he is at checkpoint 1 ({stage.Body.Position}, not {p.PlayerSave.save_T1.Position})");
            Assert.True(p.Player.Look.Enabled);
            Assert.True(p.Player.Movement.Enabled);
            Assert.True(p.Player.MouseLook.Enabled);
            Assert.False(p.Hud.DeathScreen.ActiveSelf);
            Assert.False(p.Hud.GameOverScreen.ActiveSelf);
            Assert.False(stage.Find(HuntHouseNames.DeathLight).ActiveSelf);
            Assert.True(stage.Enemy.ActiveSelf);
            // Compared with the lair's position noted before the night began.
            Assert.True(HuntHouseStage.Flat(stage.Enemy.Position, lair) < 0.1f);
        });

        play.Step("the enemy has forgotten him: he gets up and walks, and is not killed again", () =>
        {
            Assert.False(ai.playerInSightRange || ai.playerInAttackRange, "the enemy has forgotten him");
            // Ten frames allow 100 degrees of turn, towards a point 2 m along +X from him, which
            // is the way he then walks.
            stage.LookAt(stage.Body.Position + new Vector3(2f, 0.7f, 0f), frames: 10);
            var before = stage.Body.Position;
            host.Hold(Key.W).StepSeconds(0.5f).Release(Key.W);
            Assert.True(HuntHouseStage.Flat(stage.Body.Position, before) > 0.8f, $"he walks again ({before} to {stage.Body.Position})");
            Assert.False(p.GameManager.isScreenShown, "he is not killed again as soon as he gets up");
            // Still the one from the catch: the count runs over the whole night, so a second
            // attack would make it 2.
            Assert.Equal(1, sounds.CountOf(SoundNames.JumpScare));
        });
    }
}
