using System.Globalization;

namespace Darkroom.Engine.Hosting;

/// <summary>
/// A long play-through told as numbered, named steps that run at once, in order. Whatever a step
/// throws comes back as a <see cref="ScenarioStepException"/> saying which step broke, so a failed
/// assertion deep in a walk-through points at "step 7, open the storage room" instead of a line number.
/// </summary>
/// <example>
/// <code>
/// var play = new Scenario("sandbox walk-through");
/// play.Step("ring the bell three times", () => { ... });
/// play.RunUntil("the front door swings open", host, () => door.IsOpen);
/// </code>
/// </example>
public sealed class Scenario
{
    public Scenario(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Steps begun so far; the first step is step 1.</summary>
    public int StepCount { get; private set; }

    /// <summary>Runs one step now.</summary>
    public Scenario Step(string description, Action body)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(description);
        ArgumentNullException.ThrowIfNull(body);
        int number = ++StepCount;
        try
        {
            body();
        }
        catch (Exception e)
        {
            throw new ScenarioStepException($"Step {number} \"{description}\" of {Name} failed: {e.Message}", e);
        }
        return this;
    }

    /// <summary>A step that runs frames until <paramref name="condition"/> holds, and fails if it does not within <paramref name="maxFrames"/>.</summary>
    public Scenario RunUntil(string description, HeadlessHost host, Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        return Step(description, () =>
        {
            if (!host.RunUntil(condition, maxFrames))
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"It did not happen within {maxFrames} frames ({maxFrames * host.FrameTime:0.##} s)."));
        });
    }
}
