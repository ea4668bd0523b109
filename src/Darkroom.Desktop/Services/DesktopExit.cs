using Darkroom.Game.FrontEnd;

namespace Darkroom.Desktop.Services;

/// <summary>The menu's Quit: asks the game's loop to finish its frame and close the window.</summary>
internal sealed class DesktopExit(Action quit) : IGameExit
{
    public void Quit() => quit();
}
