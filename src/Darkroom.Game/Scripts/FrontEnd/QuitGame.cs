using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>The menu's Quit button: closes the game where the platform can.</summary>
public sealed class QuitGame : ScriptComponent
{
    public void Quit()
    {
        Log.Info("Quit");
        World.Services.TryGet<IGameExit>()?.Quit();
    }
}
