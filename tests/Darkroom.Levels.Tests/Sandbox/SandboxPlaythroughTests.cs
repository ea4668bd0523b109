using Darkroom.Engine.Hosting;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>The sandbox played from the porch to the television, with the mouse, W, E, F and one on-screen button.</summary>
public class SandboxPlaythroughTests
{
    [Fact]
    public void FromTheBellToTheTelevision() =>
        SandboxPlay.Run(new HeadlessHost(LevelList.Create()), h => new SandboxWalker(h), "the sandbox from the bell to the television", "the on-screen use button");
}
