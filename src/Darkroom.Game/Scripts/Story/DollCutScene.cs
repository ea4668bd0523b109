using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Interaction;
using Darkroom.Game.Triggers;

namespace Darkroom.Game.Story;

/// <summary>
/// The doll that ends the level: using it plays the closing cutscene on the player's own animation,
/// records the next story level under "LevelNo" and loads that level four seconds later.
/// </summary>
public sealed class DollCutScene : Interactable
{
    /// <summary>The story level to continue from once this one is over.</summary>
    public const int NextStoryLevel = 2;

    /// <summary>How long the closing cutscene plays before the next level loads.</summary>
    public const float NextSceneSeconds = 4f;

    private const string LevelKey = "LevelNo";

    private const int MenuLevel = 0;

    /// <summary>The closing cutscene of the level.</summary>
    public SceneObject? cutScene;

    /// <summary>The player, whose animation controller plays the cutscene.</summary>
    public SceneObject? player;

    protected override void Interact()
    {
        if (player is not null && StoryAnimation.Of(player) is { } animator) animator.Enabled = true;
        cutScene?.SetActive(true);
        World.Prefs.SetInt(LevelKey, NextStoryLevel);
        StartRoutine(WaitNextScene());
    }

    private IEnumerable<Wait> WaitNextScene()
    {
        yield return Wait.Seconds(NextSceneSeconds);
        if (PlayerContact.LoadNextLevel(World)) yield break;
        // A build that ends with this chapter would leave the player on the black card for good; the
        // menu is where "LevelNo" already points him on.
        if (World.Levels.CurrentBuildIndex != MenuLevel && World.Levels.Catalogue.TryGet(MenuLevel) is not null)
        {
            World.Log.Info("The story goes on in a later build; back to the main menu.");
            World.Levels.Load(MenuLevel);
        }
    }
}
