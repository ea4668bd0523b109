namespace Darkroom.Levels.Autoplay;

/// <summary>
/// The level's critical path as its file writes it: the steps from the opening to the end, each made
/// of the player's own actions. Plain data for the autoplay bot; it changes nothing in play.
/// </summary>
public sealed class CriticalPath
{
    public CriticalPath(string level, IReadOnlyList<PathStep> steps)
    {
        Level = level;
        Steps = steps;
    }

    public string Level { get; }

    public IReadOnlyList<PathStep> Steps { get; }

    /// <summary>
    /// Where play resumes once the checkpoint <paramref name="save"/> is stored: the step after the one
    /// that stores it, or the first step when no step stores it (nothing stored: the level starts over).
    /// </summary>
    /// <summary>The steps played again, in order, once the checkpoint <paramref name="save"/> has been restored.</summary>
    public IReadOnlyList<int> StepsReplayedAfter(int save)
    {
        var steps = new List<int>();
        for (int i = 0; i < Steps.Count; i++)
            if (save > 0 && Steps[i].ReplayAfter == save) steps.Add(i);
        return steps;
    }

    public int StepAfterCheckpoint(int save)
    {
        if (save <= 0) return 0;
        for (int i = Steps.Count - 1; i >= 0; i--)
            if (Steps[i].Checkpoint == save) return i + 1;
        return 0;
    }
}
