using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Routines;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The main menu: Continue and New game behind the loading screen, the settings panel, and the two
/// web pages.
/// </summary>
public sealed class MainMenu : ScriptComponent
{
    public const string LevelNoKey = "LevelNo";
    public const string SaveKey = "Save";

    // A held load stops at exactly this progress once everything is loaded.
    private const float HeldProgress = 0.9f;

    /// <summary>"LevelNo" as read on the first frame.</summary>
    public int levelNo = 1;

    public SceneObject? loadingScreenObj;
    public SceneObject? settingsPanel;
    private LevelLoadOperation? async;

    /// <summary>The load under way, for the loading bar; null before one begins.</summary>
    public LevelLoadOperation? Loading => async;

    protected override void Start() => levelNo = World.Prefs.GetInt(LevelNoKey, 1);

    public void Continue()
    {
        // A chapter this build does not have (a later one, or a stored value out of range) starts Chapter I.
        int chapter = levelNo;
        if (World.Levels.Catalogue.TryGet(chapter) is null)
        {
            Log.Warning($"There is no chapter {chapter} in this build; continuing from chapter 1.");
            chapter = 1;
        }
        StartRoutine(LoadingScreen(chapter));
    }

    /// <summary>Both keys are stored while the load is held, so the new level starts from no checkpoint.</summary>
    public void NewGame()
    {
        StartRoutine(LoadingScreen(1));
        World.Prefs.SetInt(LevelNoKey, 1);
        World.Prefs.SetInt(SaveKey, 0);
    }

    public void Settings() => settingsPanel?.SetActive(true);

    public void BackSettings() => settingsPanel?.SetActive(false);

    public void GameMadeBy() => Open(Config().MakersPageUrl);

    public void PrivacyPolicy() => Open(Config().PrivacyPolicyUrl);

    public IEnumerable<Wait> LoadingScreen(int SceneNo)
    {
        loadingScreenObj?.SetActive(true);
        async = World.Levels.LoadAsync(SceneNo);
        async.AllowActivation = false;
        while (!async.IsDone)
        {
            if (async.Progress == HeldProgress) async.AllowActivation = true;
            yield return Wait.Frame;
        }
    }

    private BuildSettings Config() => World.Services.TryGet<BuildSettings>() ?? BuildSettings.Defaults;

    private void Open(string url)
    {
        // Nothing is reported to the player if the page cannot be opened; the browser logs why.
        if (World.Services.TryGet<IBrowser>() is { } browser) browser.OpenUrl(url);
    }
}
