namespace Darkroom.Game.GameFlow;

/// <summary>
/// The level's checkpoint store as the game flow sees it: after a death, Restart asks it to put the
/// player back at the stored checkpoint (or to reload the level when there is none).
/// </summary>
public interface ICheckpointRestore
{
    /// <summary>Puts the player back at the stored checkpoint; may reload the current level instead.</summary>
    void LoadSaveInGame();
}
