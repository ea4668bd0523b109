using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The menu's way into the playground: loads it behind the loading screen and writes neither "LevelNo"
/// nor "Save", so the story is not disturbed. The button shows only when the build has the playground.
/// </summary>
public sealed class PlaygroundEntry : ScriptComponent
{
    public const int PlaygroundIndex = 4;

    public MainMenu? mainMenu;

    /// <summary>The menu's Playground button, hidden when the build has no playground.</summary>
    public SceneObject? button;

    protected override void Start() => button?.SetActive(World.Levels.Catalogue.TryGet(PlaygroundIndex) is not null);

    public void Play()
    {
        if (mainMenu is null || World.Levels.Catalogue.TryGet(PlaygroundIndex) is null) return;
        mainMenu.StartRoutine(mainMenu.LoadingScreen(PlaygroundIndex));
    }
}
