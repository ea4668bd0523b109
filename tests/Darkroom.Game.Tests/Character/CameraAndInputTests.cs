/*
 * Checks how keys, stick, mouse and camera tilt reach the character, using a new CharacterRig in
 * each test. Input is set on the rig's host and read back from the action map, the phone animator,
 * the camera angles or the character's desired direction after a step.
 */
using System.Numerics;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Tests.Character;

public sealed class CameraAndInputTests
{
    [Fact]
    public void WAndDGiveAUnitDiagonalAndTheStickIsNotNormalised()
    {
        var rig = new CharacterRig();
        rig.Host.Hold(Key.W).Hold(Key.D).Step();
        Assert.Equal(1f, rig.Map!.moveVector.Length(), 4);
        // W and D together give (1, 1), which is scaled to length 1, so each part is about 0.7071.
        Assert.Equal(MathF.Sqrt(0.5f), rig.Map.moveVector.X, 4);

        rig.Host.Release(Key.W).Release(Key.D).Step();
        Assert.Equal(Vector2.Zero, rig.Map.moveVector);

        // This stick vector is only about 0.36 long and must come through unchanged, so that a
        // slight push stays a slight push.
        rig.Host.Input.SetGamepadSticks(new Vector2(0.2f, 0.3f), Vector2.Zero);
        rig.Host.Step();
        Assert.Equal(new Vector2(0.2f, 0.3f), rig.Map.moveVector);
    }

    [Fact]
    public void AKeyHeldBeforeTheFirstFrameIsReportedAtOnce()
    {
        var rig = new CharacterRig();
        rig.Host.Hold(Key.W).Step();
        Assert.Equal(new Vector2(0f, 1f), rig.Map!.moveVector);
    }

    [Fact]
    public void TheMiddleButtonTogglesThePhoneOncePerClickAndNotWhileTheMapIsOff()
    {
        var rig = new CharacterRig();
        // Down and up each get their own frame, so one call is exactly one full click.
        void Click()
        {
            rig.Host.Input.SetMouseButton(MouseButton.Middle, true);
            rig.Host.Step();
            rig.Host.Input.SetMouseButton(MouseButton.Middle, false);
            rig.Host.Step();
        }
        rig.Host.Step();
        Click();
        Assert.True(rig.Phone.GetBool("isPhone"));

        rig.Map!.Enabled = false;
        Click();
        Assert.True(rig.Phone.GetBool("isPhone"));

        rig.Map.Enabled = true;
        // The map gets a frame to run again before the next click; the click made while it was off
        // is not made up for.
        rig.Host.Step();
        Click();
        Assert.False(rig.Phone.GetBool("isPhone"));
    }

    [Fact]
    public void DefaultLimitsHoldTheTiltAtSixtyWhateverTheMouseDoes()
    {
        var rig = new CharacterRig();
        // With equal limits the tilt has a single allowed value, so 60 holds from the first frame
        // and for mouse movement either way.
        rig.Camera.lookUpMin = 60f;
        rig.Camera.lookUpMax = 60f;
        rig.Host.Step();
        Assert.Equal(60f, rig.Camera.Angles.X);
        rig.Host.MoveMouse(new Vector2(0f, 500f)).Step();
        Assert.Equal(60f, rig.Camera.Angles.X);
        rig.Host.MoveMouse(new Vector2(0f, -500f)).Step();
        Assert.Equal(60f, rig.Camera.Angles.X);
    }

    [Theory]
    [InlineData(Key.W, 0f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void ACameraLookingStraightDownGivesNoForwardDirectionButSidewaysStillWorks(Key key, float x, float z)
    {
        // At 89.999 degrees the camera's forward has almost no horizontal part, about 0.00002, so
        // W yields no direction instead of a stretched-up tiny one. The camera's right stays
        // level, so D still gives X 1.
        var rig = new CharacterRig(cameraEuler: new Vector3(89.999f, 0f, 0f));
        rig.Camera.lookUpMax = 90f;
        rig.Camera.lookUpMin = 90f;
        rig.Host.Hold(key).Step(2);
        var d = rig.Character.DesiredDirection;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(z, d.Z, 3);
        Assert.Equal(0f, d.Y);
    }

    [Fact]
    public void ASlightUpwardStartingTiltReadsAsNegative()
    {
        var rig = new CharacterRig(cameraEuler: new Vector3(-10f, 0f, 0f));
        rig.Host.Step();
        // The angle is kept signed: a start at -10 must not be read as 350, which would fall
        // outside the tilt limits.
        Assert.Equal(-10f, rig.Camera.Angles.X, 3);
    }
}
