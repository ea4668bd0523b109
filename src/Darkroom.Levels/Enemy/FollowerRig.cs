namespace Darkroom.Levels.Enemy;

/// <summary>The following enemy's figure, kept apart from the patroller's so each level part finds its own.</summary>
public sealed record FollowerRig(EnemyFigureRig Figure);
