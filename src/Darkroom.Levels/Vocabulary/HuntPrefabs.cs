using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>The prefabs of the hunt: the enemy figure, hiding places and noise makers.</summary>
public static class HuntPrefabs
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
