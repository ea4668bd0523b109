namespace Darkroom.Levels.Autoplay;

/// <summary>What a critical-path condition reads.</summary>
public enum PathConditionKind
{
    /// <summary>The stored checkpoint ("Save") equals the number.</summary>
    Save,

    /// <summary>The stored story level ("LevelNo") equals the number.</summary>
    LevelNo,

    /// <summary>The named object is active in the scene.</summary>
    Active,

    /// <summary>The named object is inactive (or gone).</summary>
    Inactive,

    /// <summary>No enemy is near: it has stopped looking for him and is out of sight and hearing.</summary>
    EnemyAway,
}
