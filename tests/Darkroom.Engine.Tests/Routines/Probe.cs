using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Routines;

/// <summary>A bare component to own routines and delayed calls in tests.</summary>
internal sealed class Probe : ScriptComponent
{
    public int Calls { get; private set; }

    public void Ping() => Calls++;
}
