/*
 * Runs the shared sandbox play-through on a fresh host, steered by gamepad.
 */
using Darkroom.Engine.Hosting;

namespace Darkroom.Levels.Tests.Sandbox;

public class SandboxGamepadPlaythroughTests
{
    [Fact]
    public void FromTheBellToTheTelevisionWithAGamepadOnly() =>
        SandboxGamepadPlay.Run(new HeadlessHost(LevelList.Create()));
}
