/*
 * Checks the movement modes of the character and how its speed and facing follow the input. Mode
 * tests send keys or set a mode directly, then compare the mode, the top speed and the number
 * given to the animator. The motion tests run the physics for a while and compare measured speeds
 * with ranges, as exact values would depend on the simulation.
 */
using Darkroom.Engine.Input;
using Darkroom.Game.Character;

namespace Darkroom.Game.Tests.Character;

public sealed class MovementModeTests
{
    // Each step: a key pressed (down then up a frame later) or Left Shift held/released.
    public static TheoryData<string, MovementMode, float, int> Sequences => new()
    {
        { "", MovementMode.Walking, 4f, 0 },
        { "caps", MovementMode.Running, 6.7f, 0 },
        { "caps caps", MovementMode.Walking, 4f, 0 },
        { "shift+ caps", MovementMode.Running, 6.7f, 0 },
        { "shift+", MovementMode.Sprinting, 10f, 0 },
        { "caps c", MovementMode.Crouching, 3.3f, 1 },
        { "caps c c", MovementMode.Walking, 4f, 0 },
        { "c shift+ shift-", MovementMode.Running, 6.7f, 0 },
        { "shift+ shift-", MovementMode.Running, 6.7f, 0 },
    };

    /// <summary>
    /// In "c shift+ shift-" the character crouches, sprints while Shift is held and ends up running
    /// at 6.7 on release, so letting go of Shift does not bring the crouch back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void KeysSwitchModesSpeedsAndTheAnimationState(string steps, MovementMode mode, float maxSpeed, int state)
    {
        var rig = new CharacterRig();
        rig.Host.Step();
        // Removing empty entries turns the "" row into no steps at all, so it checks the starting
        // state: walking, 4, animator state 0.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "caps": rig.Host.Press(Key.CapsLock).Step(); break;
                case "c": rig.Host.Press(Key.C).Step(); break;
                case "shift+": rig.Host.Hold(Key.LeftShift).Step(); break;
                case "shift-": rig.Host.Release(Key.LeftShift).Step(); break;
            }
        }
        Assert.Equal(mode, rig.Mode);
        Assert.Equal(maxSpeed, rig.Movement.maxSpeed);
        Assert.Equal(state, rig.Animator.GetInteger("movement state"));
    }

    [Theory]
    [InlineData(MovementMode.Proning, 1f, 2)]
    [InlineData(MovementMode.Swimming, 1f, 3)]
    [InlineData((MovementMode)9, 4f, 0)]
    public void SetMovementModeTakesTheTopSpeedOnlyForKnownModes(MovementMode mode, float maxSpeed, int state)
    {
        var rig = new CharacterRig();
        rig.Host.Step();
        rig.Movement.SetMovementMode(mode);
        // The mover and the animation feeder are each told the mode here, so the test covers both
        // mappings without going through the character.
        rig.Animation.SetMovementMode(mode);
        Assert.Equal(mode, rig.Mode);
        Assert.Equal(maxSpeed, rig.Movement.maxSpeed);
        Assert.Equal(state, rig.Animator.GetInteger("movement state"));
    }

    [Fact]
    public void FromRestTheFirstPushIsNearZeroThenSpeedClimbsAndWithoutInputTheBodyGlidesWhileTheSpeedDecays()
    {
        var rig = new CharacterRig();
        rig.Host.Step();
        rig.Host.Hold(Key.W).Step();
        Assert.True(rig.HorizontalSpeed < 0.1f, $"first push {rig.HorizontalSpeed}");
        rig.Host.StepSeconds(3f);
        // After three seconds the speed is close to the walking limit of 4; the extra 0.01 allows
        // for rounding in the physics.
        Assert.InRange(rig.HorizontalSpeed, 3.5f, 4.01f);
        Assert.True(rig.Body.Velocity.Z > 0f);

        rig.Host.Release(Key.W).Step();
        float glide = rig.HorizontalSpeed;
        float decayStart = rig.Movement.SmoothSpeed;
        rig.Host.Step(10);
        // No drag and no friction from the floor's default in this rig beyond contact: the body keeps moving.
        Assert.True(rig.HorizontalSpeed > 0.5f * glide, $"glide {rig.HorizontalSpeed} of {glide}");
        // Over the same ten frames the smoothed speed loses more than 40 percent while the body
        // keeps more than half of its own, so the two are separate values once the input stops.
        Assert.True(rig.Movement.SmoothSpeed < decayStart * 0.6f);

        // Resuming restarts from the decayed speed, not from the top speed.
        float decayed = rig.Movement.SmoothSpeed;
        rig.Host.Hold(Key.W).Step();
        // If the smoothed speed had decayed to 2, for example, the first frame of the new push
        // would have to lie between 1.8 and 2.25.
        Assert.InRange(rig.HorizontalSpeed, decayed * 0.9f, decayed * 1.1f + 0.05f);
    }

    [Fact]
    public void TheFigureTurnsToFaceTheMotion()
    {
        var rig = new CharacterRig();
        rig.Host.Step();
        rig.Host.Hold(Key.D).StepSeconds(1f);
        // D pushes along +X with this camera, and a forward X above 0.99 means the figure is
        // within about 8 degrees of that direction.
        Assert.True(rig.Mesh.Forward.X > 0.99f, $"facing {rig.Mesh.Forward}");
    }
}
