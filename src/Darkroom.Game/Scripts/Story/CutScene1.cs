using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Story;

/// <summary>
/// The level's opening: it plays for ten seconds from the level's start, then hands the game to the
/// player and removes itself, so it never runs again while the level is loaded.
/// </summary>
public sealed class CutScene1 : ScriptComponent
{
    /// <summary>How long the opening holds the screen.</summary>
    public const float OpeningSeconds = 10f;

    /// <summary>The player, switched on when the opening ends.</summary>
    public SceneObject? player;

    /// <summary>A prop of the opening, removed from the level when it ends.</summary>
    public SceneObject? scooter;

    /// <summary>A group switched on when the opening ends (the HUD).</summary>
    public SceneObject? TurnOnObjects;

    /// <summary>The on-screen touch controls, switched on when the opening ends.</summary>
    public SceneObject? playerMobileController;

    protected override void Start() => StartRoutine(Wait());

    private IEnumerable<Wait> Wait()
    {
        yield return Engine.Routines.Wait.Seconds(OpeningSeconds);
        if (player is not null)
        {
            player.SetActive(true);
            if (StoryAnimation.Of(player) is { } animator) animator.Enabled = false;
        }
        TurnOnObjects?.SetActive(true);
        playerMobileController?.SetActive(true);
        if (scooter is not null) Destroy(scooter);
        Destroy(SceneObject);
    }
}
