using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Hunt;

public sealed class EnemySightTests
{
    [Fact]
    public void A_seen_player_is_chased_behind_a_wall_within_sight_range_and_lost_two_seconds_after_leaving_it()
    {
        // The wall runs right across the floor: the enemy cannot see past it, nor walk round it.
        var hidden = new Vector3(0f, 1f, 6f);
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, -2f), playerAt: hidden,
            (w, _) => HuntRig.Wall(w, new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 0.2f)));
        rig.Host.Step(3);
        Assert.False(rig.Ai.playerInSightRange, "a player behind the wall is not noticed");

        rig.MovePlayer(new Vector3(6f, 1f, -2f), frames: 3);
        Assert.True(rig.Ai.playerInSightRange);
        Assert.False(rig.Ai.playerInAttackRange);
        Assert.True(rig.ChaseSoundPlaying);

        // Back behind the wall, 8 units off: longer than the 2-second clearing wait, and still chased.
        rig.MovePlayer(hidden);
        rig.Host.StepSeconds(2.5f);
        Assert.True(rig.Ai.playerInSightRange);
        Assert.True(HuntRig.Flat(rig.Agent.Destination, hidden) < 0.3f, $"the chase heads for the player, not for {rig.Agent.Destination}");

        rig.MovePlayer(new Vector3(0f, 1f, 18f));
        rig.Host.StepSeconds(1.9f);
        Assert.True(rig.Ai.playerInSightRange);

        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.Ai.playerInSightRange);
        Assert.False(rig.Ai.playerInAttackRange);
        rig.Host.Step();
        Assert.True(rig.Ai.walkPointSet);
        Assert.Contains(rig.Ai.walkPoint, new[] { rig.WaypointA, rig.WaypointB });
        Assert.True(HuntRig.Flat(rig.Agent.Destination, rig.Ai.walkPoint!.Position) < 0.3f);
        Assert.False(rig.Ai.isChaseAudioPlay);
        Assert.False(rig.ChaseSoundPlaying);
    }

    [Fact]
    public void Hiding_while_chased_loses_the_player_two_seconds_after_the_capsule_goes_off_without_an_attack()
    {
        Hide hide = null!;
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, 0f), playerAt: new Vector3(3f, 1f, 0f), (w, r) =>
        {
            var spot = HuntRig.Waypoint(w, "Hiding Spot", new Vector3(3.3f, 1f, 0f));
            hide = w.CreateObject("Wardrobe").AddComponent(new Hide { player = r.Player, hide_T = spot });
        });
        rig.Host.Step(3);
        Assert.True(rig.Ai.playerInSightRange);
        Assert.False(rig.Ai.playerInAttackRange);

        hide.BaseInteract();
        rig.Host.Step();
        Assert.False(rig.Capsule.Enabled);

        // The enemy walks right up to the hiding place, yet never attacks: its attack-range flag
        // only changes in frames in which it finds the player.
        float closest = float.MaxValue;
        for (int frame = 0; frame < 112; frame++)
        {
            rig.Host.Step();
            closest = MathF.Min(closest, Vector3.Distance(rig.Enemy.Position, rig.Player.Position));
            Assert.True(rig.Ai.playerInSightRange, $"still hunting {frame + 1} frames after the capsule went off");
            Assert.False(rig.Ai.playerInAttackRange);
            Assert.False(rig.Manager.isGameOver);
        }
        Assert.True(closest < rig.Ai.attackRange, $"the enemy came within {closest:0.00} of the player");

        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.Ai.playerInSightRange);
        Assert.False(rig.Ai.playerInAttackRange);
        Assert.False(rig.Ai.isAudioPlayed);
        Assert.Equal(0, rig.Host.Sounds.CountOf("jumpScare1"));
    }

    [Fact]
    public void An_attack_plays_the_jump_scare_once_ends_the_run_and_holds_the_players_view_on_the_enemy()
    {
        // The enemy stands at the player's left; he looks along +Z.
        var rig = new HuntRig(enemyAt: new Vector3(0f, 1f, 0f), playerAt: new Vector3(1.2f, 1f, 0f));
        rig.Host.Step();

        Assert.True(rig.Ai.playerInAttackRange);
        Assert.True(rig.Manager.isGameOver);
        Assert.Equal(1, rig.Host.Sounds.CountOf("jumpScare1"));
        Assert.False(rig.Look.Enabled);
        Assert.False(rig.Movement.Enabled);
        Assert.False(rig.MouseLook.Enabled);
        AssertFacesEnemy(rig, rig.Player);
        AssertFacesEnemy(rig, rig.Eye);

        // Looking away does not last a frame while the attack goes on.
        rig.Eye.Rotation = Quaternion.Identity;
        rig.Host.Step();
        AssertFacesEnemy(rig, rig.Eye);

        // The flag is raised again each time the attack re-arms (every second), the scare never again.
        int raises = 1;
        for (int frame = 0; frame < 122; frame++)
        {
            rig.Host.Step();
            if (rig.Manager.isGameOver) raises++;
        }
        Assert.Equal(3, raises);
        Assert.Equal(1, rig.Host.Sounds.CountOf("jumpScare1"));
        Assert.True(rig.Ai.isAudioPlayed);
    }

    private static void AssertFacesEnemy(HuntRig rig, SceneObject looker)
    {
        var toEnemy = rig.Enemy.Position - looker.Position;
        toEnemy.Y = 0f;
        var forward = looker.Forward;
        forward.Y = 0f;
        Assert.True(MathX.Angle(forward, toEnemy) < 2f, $"{looker.Name} looks along {looker.Forward}, the enemy is towards {toEnemy}");
    }
}
