/*
 * Drives the shipped level list through a headless host, pressing buttons by name and the Escape
 * key, and checks which level ends up loaded. Most tests start from Menu, which loads build index
 * 0 and runs one frame. Stored progress lives in an in-memory prefs store under the keys LevelNo
 * and Save, which a test fills before the menu loads and may read back afterwards. The pause and
 * advertising tests build their own host, because one starts in another level and the other must
 * register a service before the first load.
 */
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.UI;
using Darkroom.Game.Ads;
using Darkroom.Levels.FrontEnd;
using Darkroom.TestSupport.Advertising;

namespace Darkroom.Levels.Tests.FrontEnd;

/// <summary>The game as it ships: the menu at index 0 leads into the chapters and back, and Escape pauses a level.</summary>
public sealed class MainMenuLevelTests
{
    /// <summary>
    /// Prefs must be filled before this call, since the menu is already loaded and stepped when it
    /// returns. Without an argument the store is empty, as on a first start.
    /// </summary>
    private static HeadlessHost Menu(PrefsStore? prefs = null)
    {
        var host = new HeadlessHost(LevelList.Create(), prefs ?? new MemoryPrefsStore());
        host.Load(0).Step();
        return host;
    }

    [Fact]
    public void The_build_starts_with_the_menu_and_its_column_shows_what_this_build_has()
    {
        var host = Menu();
        Assert.Equal("MainMenu", host.World.Levels.CurrentName);
        foreach (string button in new[] { MainMenuCanvas.ContinueButtonName, MainMenuCanvas.NewGameButtonName, MainMenuCanvas.SettingsButtonName,
                     MainMenuCanvas.MadeByButtonName, MainMenuCanvas.PrivacyButtonName, MainMenuCanvas.QuitButtonName,
                     MainMenuCanvas.PlaygroundButtonName })
            Assert.True(host.World.Scene.Find(button)?.ActiveInHierarchy, button);
        // With nothing stored, the label falls back to the first chapter.
        Assert.Equal("Continue — Chapter I", host.World.Scene.Find(MainMenuCanvas.ContinueButtonName)!.GetComponentInChildren<UiLabel>()!.Text);
        Assert.True(host.World.Ui.PointerWanted, "the menu frees the cursor");
    }

    [Theory]
    [InlineData(null, "HarrowHouse")]
    [InlineData(1, "HarrowHouse")]
    // Chapters this build does not have yet, and a value no chapter has.
    [InlineData(2, "HarrowHouse")]
    [InlineData(99, "HarrowHouse")]
    public void Continue_goes_behind_the_loading_screen_to_the_stored_chapter(int? levelNo, string level)
    {
        var prefs = new MemoryPrefsStore();
        // A null row leaves the key unset, which is a different case from storing a number.
        if (levelNo is { } n) prefs.SetInt("LevelNo", n);
        var host = Menu(prefs);
        host.PressButton(MainMenuCanvas.ContinueButtonName);
        // Looked at before running on, because the loading screen belongs to the menu that the
        // chapter then replaces.
        Assert.True(host.World.Scene.Find(MainMenuCanvas.LoadingScreenName)?.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => host.World.Levels.CurrentName == level, 30));
    }

    [Fact]
    public void New_game_starts_chapter_one_from_no_checkpoint_and_the_level_menu_leads_back()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelNo", 3);
        prefs.SetInt("Save", 5);
        var host = Menu(prefs);
        host.PressButton(MainMenuCanvas.NewGameButtonName);
        Assert.True(host.RunUntil(() => host.World.Levels.CurrentName == "HarrowHouse", 30));
        // The defaults 0 and -1 differ from the expected 1 and 0, so a key that was merely deleted
        // would fail: both values must really have been written over the old 3 and 5.
        Assert.Equal((1, 0), (prefs.GetInt("LevelNo", 0), prefs.GetInt("Save", -1)));

        host.Press(Engine.Input.Key.Escape).Step();
        host.PressButton(InGameMenu.MainMenuButtonName);
        host.Step(2);
        Assert.Equal("MainMenu", host.World.Levels.CurrentName);
        // Escape stopped the clock, so leaving through the pause menu has to start it again, or
        // the main menu would stand at time scale 0.
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void The_playground_button_loads_level_four_and_leaves_the_story_keys_alone()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelNo", 2);
        prefs.SetInt("Save", 5);
        var host = Menu(prefs);
        host.PressButton(MainMenuCanvas.PlaygroundButtonName);
        Assert.True(host.RunUntil(() => host.World.Levels.CurrentName == "Playground", 30));
        Assert.Equal(4, host.World.Levels.CurrentBuildIndex);
        // LevelNo 2 and Save 5 must come through unchanged, so that a visit to the playground does
        // not cost the player their place in the story.
        Assert.Equal((2, 5), (prefs.GetInt("LevelNo", 0), prefs.GetInt("Save", -1)));
    }

    [Fact]
    public void Escape_in_a_level_stops_time_holds_the_sounds_and_frees_the_cursor_and_escape_again_resumes()
    {
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore());
        host.Load("HuntHouse").Step(30);
        // The list is taken before the pause so that the same sources are checked when paused and
        // when resumed. It must not be empty, or the Assert.All checks below would pass without
        // testing anything.
        var playing = host.World.Scene.FindObjectsOfType<SoundSource>().Where(s => s.IsPlaying).ToList();
        Assert.NotEmpty(playing);

        host.Press(Engine.Input.Key.Escape);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.All(playing, s => Assert.True(s.IsPaused));
        Assert.True(host.World.Ui.PointerWanted);
        // Frames still run while paused, but 60 of them must not move the game clock at all, hence
        // the exact comparison.
        double time = host.World.Clock.TimeAsDouble;
        host.Step(60);
        Assert.Equal(time, host.World.Clock.TimeAsDouble);

        host.Press(Engine.Input.Key.Escape);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.All(playing, s => Assert.False(s.IsPaused));
    }

    [Fact]
    public void The_menus_ad_manager_serves_every_level_and_the_levels_copy_takes_the_banner_away()
    {
        var sdk = new FakeAdvertisingSdk();
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore());
        // Must be registered before the menu loads, so that its ad manager finds this SDK when it
        // starts.
        host.World.Services.Set<Engine.Services.Advertising.IAdvertisingSdk>(sdk);
        host.Load(0).Step();
        // The fake holds its events until told to deliver them; the banner is expected only after
        // that.
        sdk.DeliverPendingEvents();
        var manager = host.World.Scene.FindObjectOfType<AdMob>()!;
        Assert.NotNull(sdk.LastBanner);

        host.PressButton(MainMenuCanvas.NewGameButtonName);
        Assert.True(host.RunUntil(() => host.World.Levels.CurrentName == "HarrowHouse", 30));
        host.Step(2);
        // After the chapter has loaded, the one manager left must be the menu's own instance, and
        // the SDK must not have been initialised a second time.
        Assert.Same(manager, Assert.Single(host.World.Scene.FindObjectsOfType<AdMob>()));
        Assert.Equal(1, sdk.InitializeCount);
        Assert.True(sdk.LastBanner!.IsDestroyed);
        Assert.Contains("Destroying banner Ad", host.LogLines);
    }
}
