/*
 * Carries one call's schedule, which the scheduler updates through Due or Cancelled before it runs
 * Action.
 */
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Routines;

/// <summary>A pending <c>Invoke</c> or <c>InvokeRepeating</c> of a component.</summary>
internal sealed class DelayedCall(ScriptComponent owner, string name, Action action, double due, float repeat)
{
    public ScriptComponent Owner { get; } = owner;
    public string Name { get; } = name;
    public Action Action { get; } = action;
    public double Due { get; set; } = due;
    /// <summary>
    /// Seconds added to Due before each run; zero or less means run once.
    /// </summary>
    public float Repeat { get; } = repeat;
    /// <summary>
    /// Only a mark: the scheduler skips the call, then removes it after walking the list.
    /// </summary>
    public bool Cancelled { get; set; }
}
