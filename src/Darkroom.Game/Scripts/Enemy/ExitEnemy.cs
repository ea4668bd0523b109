using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The enemy's exit into the last chapter: on its first frame it records story level 3 as reached and,
/// one second later, switches the following enemy on. Switched off within that second, it never does.
/// </summary>
public sealed class ExitEnemy : ScriptComponent
{
    private const string LevelKey = "LevelNo";
    private const int StoryLevel = 3;
    private const float DelaySeconds = 1f;

    /// <summary>The following enemy's object.</summary>
    [LevelRequired]
    public SceneObject? followAi;

    /// <summary>"LevelNo" as read back right after writing it.</summary>
    public int levelNo;

    protected override void Start()
    {
        StartRoutine(Wait());
        World.Prefs.SetInt(LevelKey, StoryLevel);
        levelNo = World.Prefs.GetInt(LevelKey, 0);
    }

    /// <summary>Releases the following enemy one second after the first frame.</summary>
    public IEnumerable<Wait> Wait()
    {
        yield return Engine.Routines.Wait.Seconds(DelaySeconds);
        followAi?.SetActive(true);
    }
}
