/*
 * Checks the player's walk, its fall and the walking flag that it hands to the sound bank, with
 * stick or keys as input. The tests leave out the touch look, so the view turns only when a test
 * turns it. Speeds are the distance covered over one more frame, so every measurement also moves
 * time on, which the gravity sums have to count. PushStick likewise steps one frame with the
 * finger at the centre and leaves the push itself waiting for the next step.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Tests.Player;

public class MovementTests
{
    private const float Gravity = 9.8f;
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void FullStickWithTheViewTiltedDownWalksForwardAndDownAtEightAndAHalf()
    {
        var rig = new PlayerRig(withFloor: false, withLook: false);
        rig.Host.Step();
        rig.Eye.LocalRotation = MathX.Euler(45f, 0f, 0f);
        rig.PushStick(Vector2.UnitY);

        var speed = rig.SpeedOverOneFrame();

        // The walk follows the tilted view at 12 units a second, so 45 degrees down splits it into
        // 8.49 forward and 8.49 down.
        float walk = 12f * MathF.Sqrt(0.5f);
        // Gravity has been adding up since the first frame, three frames ago.
        float fall = 3f * Gravity * FrameTime;
        Assert.Equal(1f, rig.Stick.Vertical, 0.001f);
        Assert.Equal(walk, speed.Z, 0.01f);
        // The three frames are the opening step, the one inside PushStick and the measured one: 3
        // × 9.8 / 60 = 0.49 on top of the walk's 8.49.
        Assert.Equal(-walk - fall, speed.Y, 0.01f);
        Assert.Equal(0f, speed.X, 0.001f);
    }

    [Fact]
    public void OnTheFloorTheDownwardPartOfTheWalkIsStopped()
    {
        var rig = new PlayerRig(withLook: false);
        rig.Host.Step(5);
        rig.Eye.LocalRotation = MathX.Euler(45f, 0f, 0f);
        rig.PushStick(Vector2.UnitY);
        float height = rig.Body.Position.Y;

        var speed = rig.SpeedOverOneFrame();

        Assert.Equal(12f * MathF.Sqrt(0.5f), speed.Z, 0.05f);
        Assert.Equal(height, rig.Body.Position.Y, 0.01f);
    }

    [Fact]
    public void WalkingOffALedgeStartsTheFallFromThePressingSpeed()
    {
        var rig = new PlayerRig(withLook: false);
        rig.Host.Step(10);
        float standing = rig.Body.Position.Y;

        rig.Floor!.RequireComponent<BoxCollider>().Enabled = false;
        var speed = rig.SpeedOverOneFrame();

        Assert.Equal(1f, standing, 0.1f);
        // Reset to -2 in the last grounded frame, one frame of gravity there and one now.
        Assert.Equal(-2f - 2f * Gravity * FrameTime, speed.Y, 0.01f);
    }

    [Fact]
    public void WhilePausedTheFallNeitherMovesNorSpeedsUp()
    {
        var rig = new PlayerRig(withFloor: false, withLook: false);
        rig.Host.Step(10);
        float before = rig.SpeedOverOneFrame().Y;

        rig.Host.World.Clock.TimeScale = 0f;
        var height = rig.Body.Position.Y;
        rig.Host.Step(30);
        Assert.Equal(height, rig.Body.Position.Y);
        rig.Host.World.Clock.TimeScale = 1f;

        // In game time the measurement before the pause is one frame back, so the speed may differ
        // by a single 9.8 / 60 = 0.163; thirty counted frames would add 4.9.
        Assert.Equal(before - Gravity * FrameTime, rig.SpeedOverOneFrame().Y, 0.01f);
    }

    [Theory]
    [InlineData(Key.W, 0f, 12f)]
    [InlineData(Key.S, 0f, -12f)]
    [InlineData(Key.D, 12f, 0f)]
    [InlineData(Key.A, -12f, 0f)]
    public void InDesktopModeTheKeysWalkAlongTheView(Key key, float expectedX, float expectedZ)
    {
        var rig = new PlayerRig(withLook: false);
        rig.Movement.isPc = true;
        rig.Host.Step(5);

        rig.Host.Hold(key).Step();
        var speed = rig.SpeedOverOneFrame();

        Assert.Equal(expectedX, speed.X, 0.05f);
        Assert.Equal(expectedZ, speed.Z, 0.05f);
        Assert.True(rig.Bank.isWalking);
    }

    [Fact]
    public void InDesktopModeThePushedStickIsIgnored()
    {
        var rig = new PlayerRig(withLook: false);
        rig.Movement.isPc = true;
        rig.Host.Step(5);
        rig.PushStick(Vector2.UnitY);

        var speed = rig.SpeedOverOneFrame();

        // The stick really is at full push, so the zero speed comes from desktop mode and not from
        // a missed touch.
        Assert.Equal(1f, rig.Stick.Vertical, 0.001f);
        Assert.Equal(0f, speed.X, 0.001f);
        Assert.Equal(0f, speed.Z, 0.001f);
        Assert.False(rig.Bank.isWalking);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0.05f, 0.08f, false)]
    [InlineData(0f, 0f, false)]
    public void TheSoundBankHearsTheWalkInAnyDirection(float x, float z, bool walking)
    {
        var rig = new PlayerRig(withLook: false);
        rig.Host.Step();
        rig.PushStick(new Vector2(x, z));
        // PushStick queues the push without stepping it, so the movement needs this frame to read
        // it and set the flag.
        rig.Host.Step();

        Assert.Equal(walking, rig.Bank.isWalking);
    }

    [Fact]
    public void AStepSoundsEveryFiftyOneFramesWhileWalking()
    {
        var rig = new PlayerRig(withLook: false);
        rig.Movement.isPc = true;
        rig.Host.Step();

        // Four intervals of frames give three sounds: the bank runs before the movement and so
        // sees the walking flag a frame late, which leaves the fourth interval unfinished.
        rig.Host.Hold(Key.W).Step(51 * 4);

        int[] stepFrames = [.. rig.Host.Sounds.History.Where(p => p.ClipName.StartsWith("step", StringComparison.Ordinal)).Select(p => p.Frame)];
        Assert.Equal(3, stepFrames.Length);
        Assert.All(stepFrames.Zip(stepFrames.Skip(1)), pair => Assert.Equal(51, pair.Second - pair.First));
    }

    [Fact]
    public void SwitchedOffTheMovementLeavesTheLastWalkingStateToTheBank()
    {
        var rig = new PlayerRig(withLook: false);
        rig.Movement.isPc = true;
        rig.Host.Step();
        rig.Host.Hold(Key.W).Step(3);

        rig.Movement.Enabled = false;
        var before = rig.Body.Position;
        rig.Host.Step(10);

        // The movement is what writes the flag. Once it is off nothing clears it, so the bank goes
        // on hearing a walk while the body stands still.
        Assert.True(rig.Bank.isWalking);
        Assert.Equal(before, rig.Body.Position);
    }
}
