/*
 * Plays the trigger volumes in small levels built through StoryRig, with a 2-unit trigger box at
 * the origin. The build callback runs inside the rig's constructor and hands its objects out
 * through captured locals, so they are set by the time the test goes on. A body starts at
 * StoryRig.Away, outside the box, and is put inside; the frames stepped after that let physics
 * report the entry. The test then reads what the volume changed.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Triggers;

namespace Darkroom.Game.Tests.Story;

/// <summary>The level designer's generic volumes: a hint, a flashed warning, an object switched on, the way out.</summary>
public sealed class TriggerVolumeTests
{
    /// <summary>
    /// Rows carry type names rather than components, so the test can make a fresh component inside
    /// its own level.
    /// </summary>
    public static TheoryData<string, string> VolumesAndStrangers => new()
    {
        { nameof(OntriggerEnter), "Untagged" },
        { nameof(OntriggerEnter), "Pickable" },
        { nameof(OntriggeredEnter), "Untagged" },
        { nameof(OntriggeredEnter), "Pickable" },
        { nameof(OnTriggerEnterGameobj), "Untagged" },
        { nameof(OnTriggerEnterGameobj), "Pickable" },
        { nameof(LoadLastScene), "Untagged" },
        { nameof(LoadLastScene), "Pickable" },
    };

    [Theory]
    [MemberData(nameof(VolumesAndStrangers))]
    public void An_enemy_or_a_thrown_object_sets_off_no_volume(string kind, string tag)
    {
        SceneObject stranger = null!, shown = null!;
        var rig = new StoryRig((w, _) =>
        {
            stranger = StoryRig.Body(w, "Stranger", tag);
            shown = w.CreateObject("Shown");
            shown.AddComponent(new WorldText { Text = "before" });
            shown.SetActive(false);
            // A new volume type needs an arm here as well as its rows above: an unlisted name
            // falls through to LoadLastScene and would test the wrong volume.
            ScriptComponent volume = kind switch
            {
                nameof(OntriggerEnter) => new OntriggerEnter { text = shown },
                nameof(OntriggeredEnter) => new OntriggeredEnter { text = shown, warningText = "RUN" },
                nameof(OnTriggerEnterGameobj) => new OnTriggerEnterGameobj { turnOnObject = shown },
                _ => new LoadLastScene(),
            };
            StoryRig.Volume(w, "Volume", Vector3.Zero, volume);
        });

        rig.Move(stranger, Vector3.Zero);
        // Shorter than the half second a warning stays up, so a sign shown by mistake would still
        // be visible.
        rig.Host.StepSeconds(0.2f);

        // Together these cover the four kinds: an object switched on, a text rewritten, a level
        // loaded, and a one-time volume used up by switching off its collider.
        Assert.False(shown.ActiveSelf);
        Assert.Equal("before", shown.GetComponent<WorldText>()!.Text);
        Assert.False(rig.InNextLevel);
        Assert.True(rig.World.Scene.Find("Volume")!.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_hint_shows_while_the_player_is_inside_and_once_switched_off_waits_for_the_next_entry()
    {
        SceneObject player = null!, hint = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            hint = w.CreateObject("Hint");
            hint.SetActive(false);
            StoryRig.Volume(w, "Hint Volume", Vector3.Zero, new OntriggerEnter { text = hint });
        });

        rig.Move(player, Vector3.Zero);
        Assert.True(hint.ActiveSelf);
        rig.Move(player, StoryRig.Away);
        Assert.False(hint.ActiveSelf);

        rig.Move(player, Vector3.Zero);
        hint.SetActive(false);
        // The box reaches 1 unit from its centre, so a shift of 0.3 keeps the player inside. That
        // is no new entry, and the hint must stay as it was left.
        rig.Move(player, new Vector3(0.3f, 0f, 0f));
        Assert.False(hint.ActiveSelf);
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void A_warning_flashes_for_half_a_second_and_an_earlier_entry_hides_it_on_its_own_time()
    {
        SceneObject player = null!, sign = null!;
        WorldText words = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            sign = w.CreateObject("Chalk Writing");
            words = sign.AddComponent(new WorldText { Text = "" });
            sign.SetActive(false);
            StoryRig.Volume(w, "Warning Volume", Vector3.Zero, new OntriggeredEnter { text = sign, warningText = "HE SEES YOU" });
        });

        rig.Move(player, Vector3.Zero);
        Assert.True(sign.ActiveSelf);
        Assert.Equal("HE SEES YOU", words.Text);
        // The half second runs from the entry, and Move has already stepped a few frames since
        // then, so this wait passes its end.
        rig.Host.StepSeconds(0.5f);
        Assert.False(sign.ActiveSelf);

        // Second pair of entries 0.25 s apart: the first routine hides the sign the second just showed.
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        rig.Host.StepSeconds(0.2f);
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        Assert.True(sign.ActiveSelf);
        rig.Host.StepSeconds(0.25f);
        Assert.False(sign.ActiveSelf);
        // The first routine has just hidden the sign. It is shown again by hand so that the second
        // routine's hiding can be seen; otherwise the last check would pass even if that routine
        // had been dropped.
        sign.SetActive(true);
        rig.Host.StepSeconds(0.25f);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void The_switch_volume_fires_once_per_level_load()
    {
        SceneObject player = null!, lamp = null!;
        Collider volume = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            lamp = w.CreateObject("Hall Lamp");
            lamp.SetActive(false);
            volume = StoryRig.Volume(w, "Lamp Volume", Vector3.Zero, new OnTriggerEnterGameobj { turnOnObject = lamp }).GetComponent<Collider>()!;
        });

        rig.Move(player, Vector3.Zero);
        Assert.True(lamp.ActiveSelf);
        Assert.False(volume.Enabled);

        // The lamp is put out by hand so that a second firing would show. The collider is off by
        // now, so walking in again raises no entry.
        lamp.SetActive(false);
        rig.Move(player, StoryRig.Away);
        rig.Move(player, Vector3.Zero);
        Assert.False(lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_out_loads_the_next_level_at_once_and_stores_nothing(bool hasNext)
    {
        SceneObject player = null!;
        var rig = new StoryRig((w, _) =>
        {
            player = StoryRig.Body(w, "Player", "Player");
            StoryRig.Volume(w, "Drain", Vector3.Zero, new LoadLastScene());
        }, withNextLevel: hasNext);

        player.Position = Vector3.Zero;
        rig.Host.Step(3);

        Assert.Equal(hasNext ? StoryRig.NextLevel : StoryRig.ThisLevel, rig.World.Levels.CurrentBuildIndex);
        // The fallback of -1 coming back means no level number was written under this key. The log
        // check below works both ways: the line must appear when no level follows and be absent
        // when one does.
        Assert.Equal(-1, rig.Host.Prefs.GetInt("LevelNo", -1));
        Assert.Equal(!hasNext, rig.Host.LogLines.Any(l => l.StartsWith("No level follows", StringComparison.Ordinal)));
    }
}
