using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>The mechanisms of the house as prefabs: drawers, tools' targets, the bell, the television and the like.</summary>
public static class FixturePrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
    }
}
