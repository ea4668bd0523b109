using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>The mechanisms of the house as prefabs: drawers, tools' targets, the bell, the television and the like.</summary>
public static class FixturePrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
    }

    /// <summary>The level scripts these prefabs' levels configure.</summary>
    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
    }
}
