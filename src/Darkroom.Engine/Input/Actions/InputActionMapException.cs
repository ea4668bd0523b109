namespace Darkroom.Engine.Input.Actions;

/// <summary>An action-map text that cannot be used; the message names the line.</summary>
public sealed class InputActionMapException(string problem, int line)
    : Exception($"{problem} (line {line})")
{
    /// <summary>What is wrong, without the line.</summary>
    public string Problem { get; } = problem;

    /// <summary>The 1-based line of the text the problem is on.</summary>
    public int Line { get; } = line;
}
