using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;
using Darkroom.Levels.Tests.Sandbox;

namespace Darkroom.Levels.Tests.Harrow;

/// <summary>Each checkpoint of Chapter I, restored at the level's start, shows the world the player left.</summary>
public sealed class HarrowCheckpointTests
{
    public static TheoryData<int, string, string, string> Restores => new()
    {
        // checkpoint, where he stands, something that shows, something that is gone
        { 2, "T2 Study Desk", "Enemy", "Her Phone" },
        { 3, "T3 Hidden Door", "Handprint", "Bookcase Glint" },
        { 4, "T4 Tank", "Water Tank Wheel", "Valve Wheel" },
        { 5, "Wing Checkpoint", "Television Screen", "Wing Key" },
        { 6, "T6 Bedroom", "Music Box", "Enemy" },
        { 7, "Story Volume", "Enemy", "Hall Bulb East" },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restore_at_the_start_rebuilds_the_world_he_left(int checkpoint, string place, string shown, string gone)
    {
        var host = Restored(checkpoint);
        SceneObject Find(string name) => Named(host, name);

        var player = Find("Player");
        var at = Find(place).Position;
        Assert.True(Vector3.Distance(player.Position with { Y = 0f }, at with { Y = 0f }) < 0.3f, $"he stands at {player.Position}, not at {place} {at}");
        Assert.False(Find("Opening").ActiveInHierarchy, "the opening plays after a restore");
        Assert.True(Find("Play HUD").ActiveInHierarchy, "the opening's hidden HUD stays hidden after a restore");
        Assert.True(Find(shown).ActiveInHierarchy, $"{shown} is not shown");
        Assert.False(Find(gone).ActiveInHierarchy, $"{gone} is still there");

        // Every door the story had opened by then is open, so the way on is free.
        Assert.False(Find("Front Door").RequireComponent<OpenDoor>().isLocked);
        if (checkpoint >= 3) Assert.False(Find("Workroom Door").RequireComponent<OpenDoor>().isLocked);
        if (checkpoint >= 4) Assert.False(Find("Parlour Door Left").RequireComponent<OpenDoor>().isLocked);
        if (checkpoint >= 5) Assert.False(Find("Wing Door").RequireComponent<OpenDoor>().isLocked);

        // Nothing armed from before writes an earlier checkpoint, and the restore complained about nothing.
        float waterBefore = Find("Water Tank Water").Position.Y;
        host.StepSeconds(3f);
        // From the tank's checkpoint on the water stands at the rim, as the wheel left it in play.
        float water = Find("Water Tank Water").Position.Y - Find("Water Tank").Position.Y;
        Assert.True(checkpoint >= 4 ? water > 0.8f : water < 0.2f, $"the water stands {water:0.00} m up the tank");
        Assert.True(checkpoint < 4 || waterBefore <= Find("Water Tank Water").Position.Y + 1e-3f, "the water went down again");
        Assert.Equal(checkpoint, host.Prefs.GetInt("Save"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Information);

        // One line in the objective slot: with five clues counted the clue line has made way for the final one.
        Assert.True(Find("Clues").ActiveInHierarchy, "the clue counter is hidden");
        Assert.NotEqual(checkpoint >= 6, Find(HudCanvas.CluesObjectiveName).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-3)]
    [InlineData(99)]
    public void A_stored_checkpoint_the_game_never_writes_starts_the_level_from_its_beginning(int stored)
    {
        var host = Restored(stored);

        Assert.True(host.World.Scene.FindIncludingInactive("Opening")?.ActiveInHierarchy, "the opening does not play");
        var warnings = host.Log.Lines.Where(l => l.Level != LogLevel.Information).ToList();
        Assert.Single(warnings);
        Assert.Contains($"\"Save\" = {stored}", warnings[0].Text, StringComparison.Ordinal);
        Assert.Equal(stored, host.Prefs.GetInt("Save"));
    }

    /// <summary>The sub-lines under the objective share one slot: never more than one shows.</summary>
    private static readonly string[] SubLines = ["Bookcase Sub", "Workroom Sub", "Parlour Sub", "Wing Sub", "Last Objective"];

    [Theory]
    // Restored at 5 with the counter at 2, he goes back to the television to count the broadcast again.
    [InlineData(5, "Parlour Objective", "Wing Sub")]
    // Restored at 4, he looks into the workroom again on his way.
    [InlineData(4, "Workroom Objective", null)]
    public void Back_in_a_room_whose_line_he_has_read_after_a_restore_no_old_line_comes_back_over_the_current_one(int checkpoint, string volume, string? line)
    {
        var host = Restored(checkpoint);
        SceneObject Find(string name) => Named(host, name);

        Find("Player").Position = Find(volume).Position;
        host.StepSeconds(0.5f);

        var shown = SubLines.Where(name => Find(name).ActiveInHierarchy).ToArray();
        Assert.Equal(line is null ? [] : [line], shown);
    }

    [Fact]
    public void The_last_objective_takes_the_place_of_the_bedrooms_line()
    {
        var host = Restored(5);
        SceneObject Find(string name) => Named(host, name);
        Assert.Equal(["Wing Sub"], SubLines.Where(name => Find(name).ActiveInHierarchy));

        // The case study's last page hands over to the last objective, as its Close does.
        Find("Last Objective").SetActive(true);
        host.Step(1);

        Assert.Equal(["Last Objective"], SubLines.Where(name => Find(name).ActiveInHierarchy));
    }

    [Fact]
    public void After_the_blackout_it_stands_in_the_middle_of_the_hall()
    {
        var host = Restored(7);
        var enemy = host.World.Scene.FindIncludingInactive("Enemy")!;
        Assert.True(Vector3.Distance(enemy.Position with { Y = 0f }, new Vector3(9f, 0f, 7f)) < 0.5f, $"it is at {enemy.Position}");
    }
    [Fact]
    public void The_music_box_plays_from_the_closed_case_until_the_blackout()
    {
        var host = Restored(6);
        var walk = new SandboxWalker(host);

        Assert.True(host.Sounds.IsPlaying(SoundNames.MusicBox), "the music box is silent after the case was closed");

        // Back into the hall: the blackout stops it, and it stays stopped.
        walk.Route(new Vector3(16.0f, 0f, 11.0f));
        walk.Use(walk.Find("Bedroom Door"), new Vector3(16.0f, 1.2f, 10.0f));
        host.StepSeconds(1f);
        walk.Route(new Vector3(16.0f, 0f, 9.1f), new Vector3(20.0f, 0f, 9.0f), new Vector3(21.05f, 0f, 9.3f));
        walk.Use(walk.Find("Wing Door"), new Vector3(21.05f, 1.2f, 8.0f));
        host.StepSeconds(1f);
        walk.Route(new Vector3(21.05f, 0f, 7.0f), new Vector3(20.0f, 0f, 7.0f));
        Assert.Equal(7, host.Prefs.GetInt("Save"));
        host.StepSeconds(4f);
        Assert.False(host.Sounds.IsPlaying(SoundNames.MusicBox), "the music box plays on through the blackout");
    }

    [Fact]
    public void Her_doll_takes_him_on_his_own_camera_and_records_the_next_chapter()
    {
        var host = Restored(7);
        var walk = new SandboxWalker(host);
        Assert.False(host.Sounds.IsPlaying(SoundNames.MusicBox), "after the blackout the house is silent");
        walk.Find("Enemy").SetActive(false);
        walk.Route(new Vector3(1.0f, 0f, 7.0f), new Vector3(-1.2f, 0f, 7.0f), new Vector3(-2.0f, 0f, 7.4f));

        var player = walk.Player;
        var pivot = walk.Find(PlayerRig.PivotName);
        var taken = player.RequireComponent<Darkroom.Engine.Animation.AnimController>();
        var arm = walk.Find("Taken Arm");
        Assert.False(taken.Enabled, "his own animation runs before the doll");
        float standing = pivot.LocalPosition.Y;

        walk.Use(walk.Find("Doll Use"));
        var feet = walk.Feet;
        var view = walk.Camera.Forward;
        // He tries to walk away and look round while it plays: nothing of it reaches his view.
        host.Hold(Key.W);
        var samples = new Dictionary<float, (float Height, Vector3 Tilt, bool Arm)>();
        for (float t = 0f; t < 3.6f; t += host.FrameTime)
        {
            host.MoveMouse(new Vector2(40f, 25f)).Step();
            foreach (float at in new[] { 0.1f, 1.25f, 2.0f, 3.25f })
                if (!samples.ContainsKey(at) && t >= at) samples[at] = (pivot.LocalPosition.Y, Angles(pivot.LocalRotation), arm.ActiveInHierarchy);
        }
        host.Release(Key.W);

        Assert.Equal(2, host.Prefs.GetInt("LevelNo"));
        Assert.True(taken.Enabled && taken.IsInState(PlayerAnimations.Taken));
        Assert.True(Vector3.Distance(walk.Feet, feet) < 0.05f, $"he walked from {feet} to {walk.Feet} during the cutscene");
        Assert.True(standing > 0.7f && samples[0.1f].Height > 0.6f, $"the kneel starts at once: {standing} then {samples[0.1f].Height}");

        // Knelt by 1.2 s, pitched down to her and still upright; the arm has not come yet.
        var knelt = samples[1.25f];
        Assert.InRange(knelt.Height, 0.33f, 0.37f);
        Assert.InRange(knelt.Tilt.X, 23f, 27f);
        Assert.InRange(knelt.Tilt.Z, -1f, 1f);
        Assert.False(knelt.Arm);
        Assert.Equal(knelt.Height, samples[2.0f].Height, 3);

        // Down at 0.15 and rolled over by 3.2 s, the arm across his view.
        var fallen = samples[3.25f];
        Assert.InRange(fallen.Height, 0.13f, 0.17f);
        Assert.InRange(MathF.Abs(fallen.Tilt.Z), 28f, 32f);
        Assert.True(fallen.Arm, "the arm never came");

        // His eyes came level under the pivot, so the view is the animation's, whatever the mouse did.
        Assert.True(Quaternion.Dot(walk.Camera.LocalRotation, Quaternion.Identity) > 0.9999f, $"the mouse still tilts his eyes: {Angles(walk.Camera.LocalRotation)}");
        Assert.True(MathX.Angle(view with { Y = 0f }, player.Forward) < 3f, "his body no longer faces where he looked when he took her");
    }

    private static Vector3 Angles(Quaternion q)
    {
        var e = MathX.ToEuler(q);
        return new Vector3(MathX.Wrap180(e.X), MathX.Wrap180(e.Y), MathX.Wrap180(e.Z));
    }

    /// <summary>Chapter I loaded with <paramref name="checkpoint"/> stored, two frames in.</summary>
    private static HeadlessHost Restored(int checkpoint)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("Save", checkpoint);
        var host = new HeadlessHost(LevelList.Create(), prefs).Load(LevelList.HarrowHouseName);
        host.Step(2);
        return host;
    }

    private static SceneObject Named(HeadlessHost host, string name) =>
        host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");
}
