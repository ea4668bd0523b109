using Darkroom.Engine.Hosting;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>The sandbox played with a gamepad only: sticks to walk and look, A to use, X to pick up and drop.</summary>
public static class SandboxGamepadPlay
{
    public static void Run(HeadlessHost host)
    {
        PadSandboxWalker? pad = null;
        SandboxPlay.Run(host, h => pad = new PadSandboxWalker(h), "the sandbox from the bell to the television, gamepad only", "A",
            play => play.Step("no key, mouse button or click was used", () => Assert.Equal(0, pad!.OtherPresses)));
    }
}
