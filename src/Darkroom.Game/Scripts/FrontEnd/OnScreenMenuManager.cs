using Darkroom.Engine.Core;
using Darkroom.Engine.Services.Web;
using Darkroom.Game.Player;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The in-game menu's buttons: settings, restart, main menu and exit; and the stored look
/// sensitivity handed to the player when the level starts.
/// </summary>
public sealed class OnScreenMenuManager : ScriptComponent
{
    public const string MainMenuLevel = "MainMenu";

    /// <summary>The slider's range in every level; a stored value outside it was not written by the game.</summary>
    public const int MinSensitivity = 1;
    public const int MaxSensitivity = 20;

    public SceneObject? settings;
    public FirstPersonController? firstPersonController;

    protected override void Start()
    {
        if (firstPersonController is null) return;
        int stored = World.Prefs.GetInt(FrontEnd.Settings.SensitivityKey, FrontEnd.Settings.DefaultSensitivity);
        int clamped = Math.Clamp(stored, MinSensitivity, MaxSensitivity);
        if (clamped != stored) Log.Warning($"The stored look sensitivity {stored} is outside {MinSensitivity}–{MaxSensitivity}; using {clamped}.");
        firstPersonController.cameraSensitivity = clamped;
    }

    public void Settings() => settings?.SetActive(true);

    public void SettingsClose() => settings?.SetActive(false);

    /// <summary>Reloads the level; its checkpoint store puts the player back at the stored checkpoint.</summary>
    public void Restart()
    {
        int index = World.Levels.CurrentBuildIndex;
        if (index >= 0 && World.Levels.Catalogue.TryGet(index) is not null) World.Levels.Load(index);
        else World.Levels.Reload();
    }

    public void MainMenu() => World.Levels.Load(MainMenuLevel);

    public void Exit()
    {
        var config = World.Services.TryGet<BuildSettings>() ?? BuildSettings.Defaults;
        World.Services.TryGet<IBrowser>()?.OpenUrl(config.MakersPageUrl);
        MainMenu();
    }
}
