using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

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
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("Save", checkpoint);
        var host = new HeadlessHost(LevelList.Create(), prefs).Load(LevelList.HarrowHouseName);
        host.Step(2);
        var scene = host.World.Scene;
        SceneObject Find(string name) => scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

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
        host.StepSeconds(3f);
        Assert.Equal(checkpoint, host.Prefs.GetInt("Save"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Information);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-3)]
    [InlineData(99)]
    public void A_stored_checkpoint_the_game_never_writes_starts_the_level_from_its_beginning(int stored)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("Save", stored);
        var host = new HeadlessHost(LevelList.Create(), prefs).Load(LevelList.HarrowHouseName);
        host.Step(2);

        Assert.True(host.World.Scene.FindIncludingInactive("Opening")?.ActiveInHierarchy, "the opening does not play");
        var warnings = host.Log.Lines.Where(l => l.Level != LogLevel.Information).ToList();
        Assert.Single(warnings);
        Assert.Contains($"\"Save\" = {stored}", warnings[0].Text, StringComparison.Ordinal);
        Assert.Equal(stored, prefs.GetInt("Save"));
    }

    [Fact]
    public void After_the_blackout_it_stands_in_the_middle_of_the_hall()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("Save", 7);
        var host = new HeadlessHost(LevelList.Create(), prefs).Load(LevelList.HarrowHouseName);
        host.Step(2);
        var enemy = host.World.Scene.FindIncludingInactive("Enemy")!;
        Assert.True(Vector3.Distance(enemy.Position with { Y = 0f }, new Vector3(9f, 0f, 7f)) < 0.5f, $"it is at {enemy.Position}");
    }
}
