/*
 * Runs four story components in a StoryRig level and checks what they switch on, destroy, store or
 * load, and when. The build callback fills captured locals while the rig is constructed, so they
 * are usable only afterwards. Delays are bracketed: simulated time stops just short of the moment,
 * the old state is checked, then a small step crosses it. Progress is read from the host's
 * preferences with a default of -1, which tells "never written" from a stored number.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using Darkroom.Game.Story;

namespace Darkroom.Game.Tests.Story;

/// <summary>The opening, the story cutscene's volume, the doll and the ending.</summary>
public sealed class CutSceneTests
{
    /// <summary>
    /// The two rows share one timeline, and the flag flips each final expectation: either the whole
    /// handover happens or none of it does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opening_hands_over_at_ten_seconds_unless_it_was_switched_off(bool switchedOffEarly)
    {
        SceneObject opening = null!, player = null!, scooter = null!, hud = null!, buttons = null!;
        AnimController animator = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            animator = player.AddComponent(new AnimController());
            scooter = w.CreateObject("Moped");
            hud = w.CreateObject("HUD Top");
            buttons = w.CreateObject("Touch Buttons");
            hud.SetActive(false);
            buttons.SetActive(false);
            player.SetActive(false);
            opening = w.CreateObject("Opening");
            opening.AddComponent(new CutScene1 { player = player, scooter = scooter, TurnOnObjects = hud, playerMobileController = buttons });
        });

        rig.Host.StepSeconds(5f);
        if (switchedOffEarly) opening.SetActive(false);
        // 5 + 4.8 = 9.8 seconds, so neither row may have handed over yet; the 0.4 below takes the
        // clock to 10.2.
        rig.Host.StepSeconds(4.8f);
        Assert.False(hud.ActiveSelf);
        Assert.False(opening.IsDestroyed);

        rig.Host.StepSeconds(0.4f);
        bool handedOver = !switchedOffEarly;
        Assert.Equal(handedOver, player.ActiveSelf);
        // The handover switches the player's animator off, so it stays enabled only where the
        // opening was stopped.
        Assert.Equal(!handedOver, animator.Enabled);
        Assert.Equal(handedOver, hud.ActiveSelf);
        Assert.Equal(handedOver, buttons.ActiveSelf);
        Assert.Equal(handedOver, scooter.IsDestroyed);
        Assert.Equal(handedOver, opening.IsDestroyed);

        // Switched on again, a stopped opening does not start over.
        if (!switchedOffEarly) return;
        opening.SetActive(true);
        // Eleven seconds outlast a full ten-second opening, so a restarted one would have
        // destroyed the scooter by now.
        rig.Host.StepSeconds(11f);
        Assert.False(scooter.IsDestroyed);
    }

    [Fact]
    public void The_story_volume_ignores_a_thrown_cup_then_fires_once_for_the_player_and_brings_the_enemy_three_seconds_later()
    {
        SceneObject player = null!, cup = null!, cutscene = null!, enemy = null!, ambience = null!;
        Collider volume = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            cup = StoryRig.Body(w, "Tin Cup", "Pickable");
            cutscene = w.CreateObject("Hall Blackout");
            enemy = w.CreateObject("Enemy");
            ambience = w.CreateObject("Ambience");
            cutscene.SetActive(false);
            enemy.SetActive(false);
            volume = StoryRig.Volume(w, "Story Volume", Vector3.Zero, new CutScene { cutScene = cutscene, aiEnemy = enemy, bgSound = ambience })
                .GetComponent<Collider>()!;
        });

        rig.Move(cup, Vector3.Zero);
        // The cup rests inside the volume for longer than the enemy's three-second delay, and
        // still nothing is switched on or saved.
        rig.Host.StepSeconds(4f);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(-1, rig.Host.Prefs.GetInt("Save", -1));
        Assert.True(volume.Enabled);

        rig.Move(player, Vector3.Zero);
        Assert.True(cutscene.ActiveSelf);
        Assert.Equal(7, rig.Host.Prefs.GetInt("Save", -1));
        // Firing disables the volume's own collider, which is what keeps it from firing again.
        Assert.False(volume.Enabled);

        // The steps inside Move already count towards the delay, so 2.8 seconds stay just short of
        // three and the next 0.2 pass it. The ambience must last until the enemy appears, then
        // stop in its place.
        rig.Host.StepSeconds(2.8f);
        Assert.False(enemy.ActiveSelf);
        Assert.True(ambience.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.True(enemy.ActiveSelf);
        Assert.False(ambience.ActiveSelf);

        // Out and in again: the volume has fired for this load.
        rig.Host.Prefs.SetInt("Save", 3);
        // Save was set to 3 as a marker: a second firing would overwrite it with 7.
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        Assert.Equal(3, rig.Host.Prefs.GetInt("Save", -1));
    }

    [Fact]
    public void Using_the_doll_twice_stores_level_two_and_loads_the_next_level_once_four_seconds_after_the_first_use()
    {
        SceneObject player = null!, closing = null!;
        AnimController animator = null!;
        DollCutScene doll = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            animator = player.AddComponent(new AnimController { Enabled = false });
            closing = w.CreateObject("Doll Cutscene");
            closing.SetActive(false);
            doll = w.CreateObject("Doll").AddComponent(new DollCutScene { cutScene = closing, player = player, promptMessage = "A doll" });
        });
        // Taken after the rig has loaded its own level, so only loads caused by the doll are
        // counted.
        int loads = rig.World.Levels.LoadCount;

        doll.BaseInteract();
        Assert.True(animator.Enabled);
        Assert.True(closing.ActiveSelf);
        Assert.Equal(2, rig.Host.Prefs.GetInt("LevelNo", -1));

        rig.Host.StepSeconds(2f);
        // Putting back 1 makes the second use's write visible; without it the 2 from the first use
        // would hide whether anything was stored.
        rig.Host.Prefs.SetInt("LevelNo", 1);
        doll.BaseInteract();
        Assert.Equal(2, rig.Host.Prefs.GetInt("LevelNo", -1));

        // The clock runs from the first use: 2 + 1.9 = 3.9 seconds is too early and 4.1 is past
        // it. A delay restarted by the second use would not end until 6 seconds.
        rig.Host.StepSeconds(1.9f);
        Assert.False(rig.InNextLevel);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.InNextLevel);
        // Runs to 9.1 seconds, past the point where a second delay begun at 2 seconds would have
        // caused another load.
        rig.Host.StepSeconds(5f);
        Assert.Equal(loads + 1, rig.World.Levels.LoadCount);
    }

    /// <summary>
    /// Without a menu the level stays at build index 1; with one, the doll leads to index 0. The
    /// level number 2 is stored in both cases, although no such level exists here.
    /// </summary>
    [Theory]
    [InlineData(false, StoryRig.ThisLevel)]
    [InlineData(true, 0)]
    public void The_doll_in_a_level_with_none_after_it_says_so_and_goes_back_to_the_menu_if_there_is_one(bool withMenu, int endsIn)
    {
        DollCutScene doll = null!;
        // The doll has neither cutscene nor player assigned, so using it must also work with both
        // left null.
        var rig = new StoryRig((w, _) => doll = w.CreateObject("Doll").AddComponent(new DollCutScene()), withNextLevel: false, withMenu: withMenu);

        doll.BaseInteract();
        rig.Host.StepSeconds(4.5f);

        Assert.Equal(endsIn, rig.World.Levels.CurrentBuildIndex);
        Assert.Equal(2, rig.Host.Prefs.GetInt("LevelNo", -1));
        Assert.Contains(rig.Host.LogLines, l => l.StartsWith("No level follows 'Chapter'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_doll_is_used_through_the_players_interact_key()
    {
        SceneObject closing = null!;
        Camera eye = null!;
        var rig = new StoryRig((w, _) =>
        {
            var player = StoryRig.Body(w, "Player", "Player");
            eye = w.CreateObject("Eye", player).AddComponent<Camera>();
            // The body's box reaches 0.9 above its centre, so an eye at 1.2 looks out from above
            // it. That matters because the interact mask takes in every layer, the player's own
            // included.
            eye.SceneObject.LocalPosition = new Vector3(0f, 1.2f, 0f);
            player.AddComponent(new Player_Interact { cam = eye, mask = LayerMask.All });
            closing = w.CreateObject("Doll Cutscene");
            closing.SetActive(false);
            var doll = w.CreateObject("Doll");
            doll.Position = StoryRig.Away + new Vector3(0f, 1.2f, 1.5f);
            doll.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            doll.AddComponent(new DollCutScene { cutScene = closing });
        });
        // The doll's centre is 1.5 units straight ahead at eye height, so its 0.4-unit box begins
        // 1.3 units away.
        eye.SceneObject.LookAt(StoryRig.Away + new Vector3(0f, 1.2f, 1.5f));
        rig.Host.Step();

        rig.Host.Press(Key.E);

        Assert.True(closing.ActiveSelf);
    }

    [Fact]
    public void The_ending_volume_turns_the_ending_on_for_the_player_only_and_stays_armed()
    {
        SceneObject player = null!, enemy = null!, ending = null!;
        Collider volume = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            enemy = StoryRig.Body(w, "Follower", "Untagged");
            ending = w.CreateObject("Ending");
            ending.SetActive(false);
            volume = StoryRig.Volume(w, "Road Volume", Vector3.Zero, new EndCutScene { endCutScene = ending }).GetComponent<Collider>()!;
        });

        // The follower is untagged and stays in the volume, so the ending that comes on next is
        // due to the player's entry.
        rig.Move(enemy, Vector3.Zero);
        Assert.False(ending.ActiveSelf);

        rig.Move(player, Vector3.Zero);
        Assert.True(ending.ActiveSelf);
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        Assert.True(ending.ActiveSelf);
        // Unlike the story volume, this one leaves its collider enabled after firing, and entering
        // again leaves the ending on.
        Assert.True(volume.Enabled);
    }
}
