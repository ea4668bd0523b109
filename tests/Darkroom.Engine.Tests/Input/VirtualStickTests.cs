/*
 * Checks that an on-screen stick feeds the left stick and the movement axes for one frame, leaves
 * the last used device as it was, and gives way to a stronger gamepad stick.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;

namespace Darkroom.Engine.Tests.Input;

public sealed class VirtualStickTests
{
    [Fact]
    public void AnOnScreenStickStandsInForTheLeftStickForOneFrameWithoutMakingThePadTheLastDevice()
    {
        var host = new HeadlessHost();
        host.Input.SetVirtualLeftStick(new Vector2(0f, 0.8f));
        host.Step();
        Assert.Equal(new Vector2(0f, 0.8f), host.Input.LeftStick);
        Assert.Equal(0.8f, host.Input.GetAxis("Vertical"), 5);
        Assert.Equal(InputDevice.Keyboard, host.Input.LastDevice);

        // Nothing sets the stick again before this step, so it falls back to zero.
        host.Step();
        Assert.Equal(Vector2.Zero, host.Input.LeftStick);

        // The stronger of the real stick and the stand-in wins.
        host.Input.SetGamepadSticks(new Vector2(0.9f, 0f), Vector2.Zero);
        // The longer vector, 0.9 against 0.5, is taken whole. Nothing is summed, so Y stays 0.
        host.Input.SetVirtualLeftStick(new Vector2(0f, 0.5f));
        host.Step();
        Assert.Equal(new Vector2(0.9f, 0f), host.Input.LeftStick);
    }
}
