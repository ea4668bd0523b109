/*
 * Checks the look by finger: which touch may turn the view, how far a drag turns it and where it
 * stops. Each test has its own rig without a floor, runs a frame, puts a finger down with Down and
 * moves it with Drag. The first contact only sets the starting point; travel after it turns the
 * view. Sideways travel turns the body, and travel up or down tilts the eye.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;

namespace Darkroom.Game.Tests.Player;

public class TouchLookTests
{
    // Sensitivity 5 at 60 frames a second: 12 pixels of travel in a frame turn the view 1 degree.
    private const float PixelsPerDegree = 12f;
    private static readonly Vector2 RightHalf = new(900f, 360f);

    private readonly PlayerRig _rig = new(withFloor: false);

    private HeadlessHost Host => _rig.Host;

    /// <summary>
    /// The finger must already be down: First throws when no touch has this id. Travel goes on from
    /// the finger's current position, one step per move, so a second Drag starts without a jump.
    /// </summary>
    private void Drag(int fingerId, Vector2 perFrame, int frames)
    {
        var at = Host.Input.Touches.First(t => t.FingerId == fingerId).Position;
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            Host.Touch(fingerId, at).Step();
        }
    }

    private void Down(int fingerId, Vector2 at) => Host.Touch(fingerId, at).Step();

    [Fact]
    public void DraggingTheLookFingerTurnsTheBodyAndTiltsTheCamera()
    {
        Host.Step();
        Down(0, RightHalf);

        Drag(0, new Vector2(PixelsPerDegree, 0f), 10);
        Assert.Equal(10f, _rig.Yaw, 0.01f);
        Assert.Equal(0f, _rig.Pitch, 0.01f);

        // Dragging up looks up; screen y points up.
        Drag(0, new Vector2(0f, PixelsPerDegree), 20);
        Assert.Equal(-20f, _rig.Pitch, 0.01f);
        Assert.Equal(10f, _rig.Yaw, 0.01f);
        Assert.True(_rig.Eye.Forward.Y > 0f);
    }

    [Fact]
    public void ARestingFingerStopsTheTurnAndANewFingerStartsFromRest()
    {
        Host.Step();
        Down(0, RightHalf);
        Drag(0, new Vector2(PixelsPerDegree * 3f, 0f), 1);
        Host.Step(5);
        Assert.Equal(3f, _rig.Yaw, 0.01f);

        Drag(0, new Vector2(PixelsPerDegree * 3f, 0f), 1);
        Host.LiftTouch(0).Step();
        // The old finger ended 72 pixels to the right of this one. Taken as travel, that gap would
        // turn the view back 6 degrees to 0, so a yaw of 6 shows that a new finger starts with no
        // movement.
        Down(1, RightHalf);
        Assert.Equal(6f, _rig.Yaw, 0.01f);
    }

    [Fact]
    public void OnlyTheFirstFingerOnTheRightHalfLooksEvenAfterItLifts()
    {
        Host.Step();
        Down(0, RightHalf);
        Down(1, RightHalf + new Vector2(100f, 0f));

        Drag(1, new Vector2(PixelsPerDegree, 0f), 5);
        Host.LiftTouch(0).Step();
        // The claim is not passed on: the second finger drags 5 degrees' worth before the lift and
        // 5 after, and neither turns the body.
        Drag(1, new Vector2(PixelsPerDegree, 0f), 5);

        Assert.Equal(0f, _rig.Yaw, 0.01f);
    }

    [Fact]
    public void ALookFingerLiftedWhileTheLookIsOffStaysClaimedUntilItsIdComesBack()
    {
        Host.Step();
        Down(0, RightHalf);
        _rig.Look!.Enabled = false;
        // This frame runs with the look off, so the look misses the lift and keeps its claim on
        // finger 0.
        Host.LiftTouch(0).Step();
        _rig.Look.Enabled = true;

        // The right half still belongs to the lifted finger, so a new finger is not tracked...
        Down(1, RightHalf);
        Drag(1, new Vector2(PixelsPerDegree, 0f), 3);
        Host.LiftTouch(1).Step();
        Assert.Equal(0f, _rig.Yaw, 0.01f);

        // ...but a touch that is given the old id again is the look finger.
        Down(0, RightHalf);
        Drag(0, new Vector2(PixelsPerDegree, 0f), 3);
        Assert.Equal(3f, _rig.Yaw, 0.01f);
    }

    [Fact]
    public void AFingerThatStartsOnTheLeftHalfNeverLooks()
    {
        Host.Step();
        Down(0, new Vector2(500f, 360f));

        // The finger moves 20 × 60 = 1200 pixels, from 500 to 1700, well into the right half; what
        // counts is where it came down.
        Drag(0, new Vector2(PixelsPerDegree * 5f, 0f), 20);

        Assert.True(Host.Input.Touches.Single().Position.X > 640f);
        Assert.Equal(0f, _rig.Yaw, 0.01f);
    }

    [Theory]
    [InlineData(1280, 640f, false)]
    [InlineData(1280, 641f, true)]
    [InlineData(1081, 540f, false)]
    [InlineData(1081, 540.5f, true)]
    public void AFingerOnTheMiddleColumnIsNotTracked(int screenWidth, float x, bool looks)
    {
        // Half of 1081 is 540.5, yet a finger at 540.5 looks and one at 540 does not: the border
        // is the whole number 540 and the finger has to be beyond it.
        Host.Input.ScreenWidth = screenWidth;
        Host.Step();
        Down(0, new Vector2(x, 360f));

        Drag(0, new Vector2(PixelsPerDegree, 0f), 4);

        Assert.Equal(looks ? 4f : 0f, _rig.Yaw, 0.01f);
    }

    [Theory]
    [InlineData(-1f, -90f)]
    [InlineData(1f, 90f)]
    public void TheTiltStopsAtStraightUpAndDown(float direction, float limit)
    {
        Host.Step();
        Down(0, RightHalf);

        // Twelve frames of 10 degrees ask for 120, past the stop. The minus is there because
        // dragging up, toward positive y, gives a negative pitch.
        Drag(0, new Vector2(0f, -direction * PixelsPerDegree * 10f), 12);
        Assert.Equal(limit, _rig.Pitch, 0.1f);

        // Back from the stop at once: the overshoot was not stored.
        Drag(0, new Vector2(0f, direction * PixelsPerDegree * 10f), 1);
        Assert.Equal(limit - 10f * direction, _rig.Pitch, 0.1f);
    }

    [Fact]
    public void TheTurnHasNoLimit()
    {
        Host.Step();
        Down(0, RightHalf);

        Drag(0, new Vector2(PixelsPerDegree * 10f, 0f), 20);

        // The drag turns 200 degrees; Yaw comes from Atan2, which reports -180 to 180, so it reads
        // 200 - 360 = -160.
        Assert.Equal(-160f, _rig.Yaw, 0.05f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(34f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheSameDragTurnsTheSameAngleAtAnyFrameRate(float framesPerSecond)
    {
        Host.FrameTime = 1f / framesPerSecond;
        Host.Step();
        Down(0, RightHalf);

        // 240 pixels right and 120 up over about a quarter of a second; the finger lifts in the
        // frame of its last move, so that travel counts as well.
        int frames = Math.Max(1, (int)MathF.Round(framesPerSecond / 4f));
        var perFrame = new Vector2(240f, 120f) / frames;
        Drag(0, perFrame, frames - 1);
        var last = Host.Input.Touches.Single().Position + perFrame;
        Host.Touch(0, last).LiftTouch(0).Step();

        Assert.Equal(240f / PixelsPerDegree, _rig.Yaw, 0.01f);
        Assert.Equal(-120f / PixelsPerDegree, _rig.Pitch, 0.01f);
    }

    [Fact]
    public void WhilePausedTheFingerDoesNotTurnTheView()
    {
        Host.Step();
        Down(0, RightHalf);
        Host.World.Clock.TimeScale = 0f;

        // Without the pause this drag would turn and tilt the view by 50 degrees.
        Drag(0, new Vector2(PixelsPerDegree * 5f, PixelsPerDegree * 5f), 10);

        Assert.Equal(0f, _rig.Yaw, 0.01f);
        Assert.Equal(0f, _rig.Pitch, 0.01f);
    }
}
