namespace Darkroom.Game.FrontEnd;

/// <summary>Ends the game: the desktop closes its window. A platform without one (a phone) has none.</summary>
public interface IGameExit
{
    void Quit();
}
