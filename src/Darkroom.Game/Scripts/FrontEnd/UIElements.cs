using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>A smaller button set: settings, back, main menu.</summary>
public sealed class UIElements : ScriptComponent
{
    public SceneObject? settings;

    public void Settings() => settings?.SetActive(true);

    public void Back() => settings?.SetActive(false);

    public void MainMenu() => World.Levels.Load(OnScreenMenuManager.MainMenuLevel);
}
