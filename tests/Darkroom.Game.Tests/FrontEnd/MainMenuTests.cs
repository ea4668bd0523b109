/*
 * Drives MainMenu through a level catalogue in which level 0 holds the menu and levels 1 to 3 note
 * what the store held when they became active. Open writes the stored progress and loads level 0,
 * and Menu can find the component only after that. The loading tests then call a menu method and
 * step the host until the load is through, so _activations shows what had been stored by the time
 * a chapter came up.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Web;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Game.Tests.FrontEnd;

/// <summary>Continue and New game behind the held load, and the menu's web pages.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// One entry is added per activation, so Assert.Single also proves that no second chapter was
    /// started. A value of -1 marks a key that was missing from the store.
    /// </summary>
    private readonly List<(string Level, int LevelNo, int Save, bool HadSave)> _activations = [];
    private readonly HeadlessHost _host;
    private readonly Browser _browser = new();

    public MainMenuTests()
    {
        var catalogue = new LevelCatalogue().Add(0, "MainMenu", w =>
        {
            var menu = w.CreateObject("Menu");
            var loading = w.CreateObject("Loading");
            loading.SetActive(false);
            menu.AddComponent(new MainMenu { loadingScreenObj = loading });
        });
        for (int i = 1; i <= 3; i++)
        {
            // Declared inside the loop, so each lambda keeps its own name.
            string name = "Chapter " + i;
            // What the store holds at the moment the level becomes active.
            catalogue.Add(i, name, w => _activations.Add((name, w.Prefs.GetInt("LevelNo", -1), w.Prefs.GetInt("Save", -1), w.Prefs.HasKey("Save"))));
        }
        _host = new HeadlessHost(catalogue, new MemoryPrefsStore());
        // Both services are in place before Open loads the level whose menu uses them.
        _host.World.Services.Set<IBrowser>(_browser);
        _host.World.Services.Set(BuildSettings.Defaults with { MakersPageUrl = "https://example.com/makers", PrivacyPolicyUrl = "https://example.com/privacy" });
    }

    private MainMenu Menu() => _host.World.Scene.FindObjectOfType<MainMenu>()!;

    private void Open(int? levelNo = null, int? save = null)
    {
        if (levelNo is { } n) _host.Prefs.SetInt("LevelNo", n);
        if (save is { } s) _host.Prefs.SetInt("Save", s);
        _host.Load(0).Step();
    }

    [Theory]
    [InlineData(null, "Chapter 1")]
    [InlineData(2, "Chapter 2")]
    [InlineData(3, "Chapter 3")]
    public void Continue_loads_the_stored_chapter_and_leaves_the_checkpoint_alone(int? levelNo, string expected)
    {
        // Save 4 is stored only along with a chapter, so the row with an empty store also shows
        // that Continue writes no Save key.
        Open(levelNo, save: levelNo is null ? null : 4);
        Menu().Continue();
        Assert.True(_host.RunUntil(() => _activations.Count > 0, 30));

        var (level, _, save, hadSave) = Assert.Single(_activations);
        Assert.Equal(expected, level);
        Assert.Equal(levelNo is null ? -1 : 4, save);
        Assert.Equal(levelNo is not null, hadSave);
    }

    [Fact]
    public void New_game_stores_chapter_one_and_no_checkpoint_before_the_level_activates()
    {
        Open(levelNo: 3, save: 6);
        Menu().NewGame();
        Assert.True(_host.RunUntil(() => _activations.Count > 0, 30));
        // The checkpoint is written as 0 and the key is kept, which is why HadSave is true.
        Assert.Equal(("Chapter 1", 1, 0, true), Assert.Single(_activations));
    }

    [Fact]
    public void The_held_load_waits_at_exactly_nine_tenths_with_the_loading_screen_up_until_it_is_let_go()
    {
        Open();
        var menu = Menu();
        menu.Continue();
        _host.Step();
        Assert.True(menu.loadingScreenObj!.ActiveSelf);
        var load = menu.Loading!;
        var seen = new List<float>();
        // The limit of 30 frames ends the loop if the load never finishes, and the IsDone check
        // then fails the test. Progress is read before each step, so no value is taken once the
        // load is done.
        while (!load.IsDone && seen.Count < 30)
        {
            seen.Add(load.Progress);
            _host.Step();
        }
        Assert.True(load.IsDone);
        Assert.Contains(0.9f, seen);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("Chapter 1", _host.World.Levels.CurrentName);
    }

    [Fact]
    public void The_web_pages_open_the_configured_addresses_and_the_menu_stays()
    {
        Open();
        Menu().GameMadeBy();
        Menu().PrivacyPolicy();
        Assert.Equal(["https://example.com/makers", "https://example.com/privacy"], _browser.Opened);
        Assert.Equal("MainMenu", _host.World.Levels.CurrentName);
    }

    private sealed class Browser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);
    }
}
