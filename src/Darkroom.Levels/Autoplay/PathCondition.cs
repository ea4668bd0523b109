namespace Darkroom.Levels.Autoplay;

/// <summary>A condition a step waits for: a stored number or an object's state.</summary>
public sealed record PathCondition(PathConditionKind Kind, int Number = 0, string Name = "")
{
    public override string ToString() => Kind switch
    {
        PathConditionKind.Save => $"\"Save\" = {Number}",
        PathConditionKind.LevelNo => $"\"LevelNo\" = {Number}",
        PathConditionKind.Active => $"'{Name}' active",
        PathConditionKind.EnemyAway => "the enemy to go away",
        _ => $"'{Name}' inactive",
    };
}
