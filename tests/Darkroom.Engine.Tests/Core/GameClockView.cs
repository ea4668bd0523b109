using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Tests.Core;

/// <summary>Reads the frame number lazily, so routines written in tests note when each step ran.</summary>
internal sealed class GameClockView(GameClock clock)
{
    public int Frame => clock.FrameCount;
}
