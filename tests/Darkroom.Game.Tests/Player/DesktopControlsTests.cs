/*
 * Checks the mouse and gamepad look, and the switch that puts the player into desktop mode. The
 * look tests build a PlayerRig with the mouse look on the eye, run one frame first because that
 * frame levels the camera, then feed in travel and read the angles. The look turns the eye alone,
 * so its heading is taken from Eye.Forward, while Yaw reads the body. Pitch is positive looking
 * down, and with the default setting moving the mouse up raises it.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Player;

namespace Darkroom.Game.Tests.Player;

public class DesktopControlsTests
{
    // 60 pixels of mouse travel in a frame are 6 axis units: 2 degrees at sensitivity 20 and 60 frames a second.
    private static readonly Vector2 TwoDegreesUp = new(0f, 60f);
    private static readonly Vector2 TwoDegreesRight = new(60f, 0f);

    /// <summary>
    /// Queues the travel afresh before each step, so the whole turn is the angle per frame times
    /// the frames: 5 frames of 2 degrees give 10.
    /// </summary>
    private static void MoveMouse(HeadlessHost host, Vector2 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++) host.MoveMouse(perFrame).Step();
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void MovingTheMouseUpTiltsTheViewDownUnlessInverted(bool invert, float expectedTilt)
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.MouseLook!.invertYAxis = invert;
        rig.Host.Step();

        MoveMouse(rig.Host, TwoDegreesUp, 5);

        Assert.Equal(expectedTilt, rig.Pitch, 0.01f);
    }

    [Fact]
    public void TheMouseTurnsTheCameraAloneAndTheTiltStopsAtTheClamp()
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.Host.Step();

        MoveMouse(rig.Host, TwoDegreesRight + TwoDegreesUp, 10);
        Assert.Equal(20f, PlayerRig.Heading(rig.Eye.Forward), 0.01f);
        Assert.Equal(20f, rig.Pitch, 0.01f);
        Assert.Equal(0f, rig.Yaw, 0.001f);

        // Each frame now asks for 20 degrees, 200 in all on top of the 20 already there, far past
        // the stop at 90.
        MoveMouse(rig.Host, TwoDegreesUp * 10f, 10);
        Assert.Equal(90f, rig.Pitch, 0.1f);

        // The overshoot was not stored: the first move back leaves the clamp.
        MoveMouse(rig.Host, -TwoDegreesUp, 1);
        Assert.Equal(88f, rig.Pitch, 0.1f);
    }

    [Fact]
    public void ASetViewHoldsAndTheMouseCarriesOnFromIt()
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.Host.Step();

        rig.MouseLook!.SetView(30f, 40f);
        rig.Host.Step();
        Assert.Equal(30f, PlayerRig.Heading(rig.Eye.Forward), 0.01f);
        Assert.Equal(40f, rig.Pitch, 0.01f);

        // The tilt keeps to the same clamp as the mouse's.
        rig.MouseLook.SetView(30f, 120f);
        rig.Host.Step();
        Assert.Equal(90f, rig.Pitch, 0.01f);
        rig.MouseLook.SetView(30f, 40f);

        // Five frames of 2 degrees add 10 to the set heading of 30. A look that went on from its
        // own older angle would end at 10 instead.
        MoveMouse(rig.Host, TwoDegreesRight, 5);
        Assert.Equal(40f, PlayerRig.Heading(rig.Eye.Forward), 0.01f);
    }

    // Frame rates the look must not care about: a slow machine, the one the bug was seen at, the
    // rate the sensitivities were tuned at and a fast display.
    public static TheoryData<float> FrameRates => [20f, 34f, 60f, 144f];

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TheSameMouseMoveTurnsTheSameAngleAtAnyFrameRate(float framesPerSecond)
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.Host.FrameTime = 1f / framesPerSecond;
        rig.Host.Step();

        // 200 pixels right and 100 up, spread over about a quarter of a second of frames.
        int frames = Math.Max(1, (int)MathF.Round(framesPerSecond / 4f));
        MoveMouse(rig.Host, new Vector2(200f, 100f) / frames, frames);

        // As at 60 frames a second: 20 axis units right and 10 up at sensitivity 20.
        Assert.Equal(20f * 20f / 60f, PlayerRig.Heading(rig.Eye.Forward), 0.01f);
        Assert.Equal(10f * 20f / 60f, rig.Pitch, 0.01f);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TheRightStickTurnsTheSameAnglePerSecondAtAnyFrameRate(float framesPerSecond)
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.Host.FrameTime = 1f / framesPerSecond;
        rig.Host.Step();

        rig.Host.Input.SetGamepadSticks(Vector2.Zero, new Vector2(1f, -0.5f));
        // The stick keeps its tilt between steps, so setting it once lasts for the whole second.
        // The rates are whole numbers, so the cast drops nothing and the steps add up to one
        // second.
        rig.Host.Step((int)framesPerSecond);

        // A full tilt is 12 axis units a second: 4 degrees a second at sensitivity 20, as at 60 frames a second.
        Assert.Equal(4f, PlayerRig.Heading(rig.Eye.Forward), 0.01f);
        Assert.Equal(-2f, rig.Pitch, 0.01f);
    }

    [Fact]
    public void TheFirstFrameLevelsTheCamera()
    {
        var rig = new PlayerRig(withMouseLook: true, build: (_, r) => r.Eye.LocalRotation = MathX.Euler(30f, 45f, 0f));

        rig.Host.Step();

        Assert.Equal(Quaternion.Identity, rig.Eye.LocalRotation);
    }

    [Fact]
    public void WithoutTheTouchLookInTheLevelTheMouseDoesNothing()
    {
        var start = MathX.Euler(30f, 45f, 0f);
        // The mouse look is present but the rig has no FirstPersonController. Even the levelling
        // of the first frame is skipped, so the starting turn must survive exactly.
        var rig = new PlayerRig(withLook: false, withMouseLook: true, build: (_, r) => r.Eye.LocalRotation = start);
        rig.Host.Step();

        MoveMouse(rig.Host, TwoDegreesRight + TwoDegreesUp, 5);

        Assert.Equal(start, rig.Eye.LocalRotation);
    }

    [Fact]
    public void TheMouseStillLooksWhileTheTouchLookIsOffButNotWhilePaused()
    {
        var rig = new PlayerRig(withMouseLook: true);
        rig.Host.Step();
        rig.Look!.Enabled = false;

        MoveMouse(rig.Host, TwoDegreesUp, 3);
        Assert.Equal(6f, rig.Pitch, 0.01f);

        // A time scale of 0 is the pause; the same 3 frames would otherwise take the tilt from 6
        // to 12.
        rig.Host.World.Clock.TimeScale = 0f;
        MoveMouse(rig.Host, TwoDegreesUp, 3);
        Assert.Equal(6f, rig.Pitch, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelSwitchSetsDesktopModeOnTheFirstFrame(bool isPcEnabled)
    {
        var rig = new PlayerRig(build: (w, r) =>
        {
            // Starts at the opposite value, so the check can pass only if the switch wrote the
            // field.
            r.Movement.isPc = !isPcEnabled;
            w.CreateObject("Desktop Switch").AddComponent(new EnableControllerForPC { isPcEnabled = isPcEnabled, player = r.Body });
        });

        rig.Host.Step();

        Assert.Equal(isPcEnabled, rig.Movement.isPc);
    }

    [Fact]
    public void TheSwitchTurnsTheLookAndTheWalkOffAndOnAgain()
    {
        EnableControllerForPC controls = null!;
        var rig = new PlayerRig(withMouseLook: true, build: (w, r) =>
            controls = w.CreateObject("Desktop Switch").AddComponent(new EnableControllerForPC { isPcEnabled = true, player = r.Body }));
        rig.Host.Step();

        controls.DisableControls();
        // W stays held from here on, so the walk resumes after EnableControls without a new press.
        rig.Host.Hold(Engine.Input.Key.W).Step(5);
        Assert.False(rig.Look!.Enabled);
        Assert.False(rig.Movement.Enabled);
        Assert.True(rig.MouseLook!.Enabled);
        Assert.Equal(0f, rig.Body.Position.Z, 0.001f);

        controls.EnableControls();
        rig.Host.Step(5);
        Assert.True(rig.Look.Enabled);
        Assert.True(rig.Movement.Enabled);
        Assert.True(rig.Body.Position.Z > 0.5f);
    }
}
