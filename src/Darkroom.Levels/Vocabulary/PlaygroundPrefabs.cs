using Darkroom.Game.Character;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>The playground's own scripts: the track's timing gates.</summary>
public static class PlaygroundPrefabs
{
    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<TrackTimer>();
    }
}
