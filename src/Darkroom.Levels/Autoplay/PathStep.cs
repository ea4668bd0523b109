namespace Darkroom.Levels.Autoplay;

/// <summary>
/// A named step of the critical path: its actions in order, the checkpoint it stores (if any), the
/// seconds it may take, whether hiding from the enemy is allowed while it plays (not in a staged
/// scene the enemy is part of), and the checkpoint after whose restore it is played again (a clue
/// whose lens the restore leaves on and whose count it does not keep).
/// </summary>
public sealed record PathStep(string Name, IReadOnlyList<PathAction> Actions)
{
    public const float DefaultBudgetSeconds = 90f;

    public int? Checkpoint { get; init; }

    public float BudgetSeconds { get; init; } = DefaultBudgetSeconds;

    public bool MayHide { get; init; } = true;

    public int? ReplayAfter { get; init; }

    public int Line { get; init; }
}
