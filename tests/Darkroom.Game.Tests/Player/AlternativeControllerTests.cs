/*
 * Exercises a phone walk, a third-person touch look and a third-person crouch toggle. Each test
 * adds its components through the build callback of PlayerRig, which runs after the rig has made
 * its own objects, so the callback can use or switch off what is already there. Input is queued on
 * the host and takes effect at the next Step, which is why each reading follows a step.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.Player;

namespace Darkroom.Game.Tests.Player;

public sealed class AlternativeControllerTests
{
    [Fact]
    public void ThePhoneVariantWalksAlongTheTurnedBodyAndATiltedViewDoesNotTiltTheWalk()
    {
        PlayerMovementMobile? walk = null;
        var rig = new PlayerRig(withLook: false, build: (w, r) =>
        {
            // The rig's own movement drives the same CharacterMover, so it is switched off to
            // leave the phone walk as the one thing moving the body.
            r.Movement.Enabled = false;
            r.Body.AddComponent(new FirstPersonMobileController { cameraTransform = r.Eye, cameraSensitivity = 5f });
            walk = r.Body.AddComponent(new PlayerMovementMobile { controller = r.Mover, groundCheck = r.Body.Children[0], groundMask = 1 << PlayerRig.GroundLayer, speed = 3f });
        });
        rig.Host.Step();
        rig.Body.Rotation = MathX.Euler(0f, 90f, 0f);
        rig.Eye.LocalRotation = MathX.Euler(45f, 0f, 0f);
        rig.Host.Step(5);
        rig.PushStick(new Vector2(0f, 1f));
        rig.Host.Step(5);
        var v = rig.SpeedOverOneFrame();
        Assert.NotNull(walk);
        // A quarter turn to the right points the body along X, so the full 3 units a second show
        // up there; following the 45 degree view instead would leave only about 2.1.
        Assert.Equal(3f, v.X, 0.2f);
        Assert.Equal(0f, v.Z, 0.05f);
        // The keys never walk it.
        rig.Host.Input.SetTouch(7, PlayerRig.StickCentre);
        rig.Host.Hold(Key.W).Step(10);
        Assert.Equal(0f, rig.SpeedOverOneFrame().Length(), 0.05f);
    }

    [Fact]
    public void TheThirdPersonTouchLookPublishesTheDragAndAnyLiftedFingerZeroesIt()
    {
        ThirdPersonCameraMobile? look = null;
        var rig = new PlayerRig(withLook: false, build: (w, r) => look = r.Eye.AddComponent(new ThirdPersonCameraMobile { cameraSensitivity = 6f }));
        var host = rig.Host;
        host.Step();
        var right = new Vector2(1000f, 300f);
        host.Touch(1, new Vector2(200f, 300f)).Touch(2, right).Step();
        host.Touch(2, right + new Vector2(10f, 0f)).Step();
        // At 60 frames a second this is 10 × 6 / 60 = 1. The value is only published, so the
        // body's yaw stays 0.
        Assert.Equal(10f * 6f * host.FrameTime, look!.lookInput.X, 4);
        Assert.Equal(0f, rig.Yaw, 3);

        // The left finger lifts in the same frame as the look finger moves: the look finger (visited
        // later, by id) sets the drag again.
        host.LiftTouch(1).Touch(2, right + new Vector2(20f, 0f)).Step();
        Assert.Equal(10f * 6f * host.FrameTime, look.lookInput.X, 4);
        host.LiftTouch(2).Step();
        Assert.Equal(Vector2.Zero, look.lookInput);
    }

    [Fact]
    public void CTwiceReturnsTheCrouchLayerToNothingAndSaysSitTwice()
    {
        AnimController? animator = null;
        var rig = new PlayerRig(withLook: false, build: (w, r) =>
        {
            var figure = w.CreateObject("Figure");
            animator = figure.AddComponent(new AnimController
            {
                Graph = new AnimGraphBuilder().Layer("Base", l => l.State("Idle")).Layer("Crouch", l => l.State("Hunch"), weight: 0f).Build(),
            });
            figure.AddComponent<ThirdPersonMovementController>();
        });
        rig.Host.Step();
        rig.Host.Press(Key.C).Step();
        Assert.Equal(1f, animator!.GetLayerWeight(1));
        rig.Host.Press(Key.C).Step();
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(2, rig.Host.Log.Count("Sit"));
    }
}
