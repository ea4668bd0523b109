using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;

namespace Darkroom.Engine.Tests.Navigation;

/// <summary>Like the game's enemies: sets the same destination in every Update, then runs the arrival test.</summary>
internal sealed class DestinationEveryFrame : ScriptComponent
{
    public Vector3 Target { get; set; }

    public int ArrivedFrames { get; private set; }

    public int FirstArrivedFrame { get; private set; } = -1;

    protected internal override void Update()
    {
        var agent = RequireComponent<NavAgent>();
        agent.SetDestination(Target);
        if (!NavFixtures.Arrived(agent)) return;
        ArrivedFrames++;
        if (FirstArrivedFrame < 0) FirstArrivedFrame = Time.FrameCount;
    }
}
