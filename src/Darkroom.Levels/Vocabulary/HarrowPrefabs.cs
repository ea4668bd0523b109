using Darkroom.Engine.Navigation;
using Darkroom.Game.Objectives;
using Darkroom.Game.Story;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>The helpers of the house on Harrow Lane: the enemy's entrance after the bell, the key the tank floats up and the enemy's place in the blackout.</summary>
public static class HarrowPrefabs
{
    public static void Components(ComponentTypes t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Furniture that slides is left out of the navigation grid, a locked door or a wall behind it.
        t.Add<RevealOnce>().Add<RevealAfter>().Add<EnemyPlacer>().Add<HiddenUntil>().Add<NavIgnore>();
    }
}
