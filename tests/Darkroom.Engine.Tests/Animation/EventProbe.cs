using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Animation;

/// <summary>Receives animation events by name and counts them.</summary>
internal sealed class EventProbe : ScriptComponent
{
    public List<string> Calls { get; } = [];

    public Action? OnStep { get; set; }

    public void Step()
    {
        Calls.Add(nameof(Step));
        OnStep?.Invoke();
    }

    public void Begin() => Calls.Add(nameof(Begin));
}
