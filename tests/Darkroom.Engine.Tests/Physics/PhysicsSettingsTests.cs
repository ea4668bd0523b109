/*
 * Checks that settings made through the engine arrive in the Jitter2 world and its bodies, and
 * that they shape what the bodies do. Scene builds a floor with a crate above it and steps once;
 * the tests then change Physics.Settings or a collider's material. They compare the engine's own
 * properties with Physics.Jitter and with each body's Host, so both sides of the hand-over are
 * covered.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>The physics settings a game sets reach the library, and bad values are refused.</summary>
public sealed class PhysicsSettingsTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    private PhysicsWorld Physics => _host.World.Physics;

    private (BoxCollider Floor, RigidBody Crate) Scene()
    {
        BoxCollider? floor = null;
        RigidBody? crate = null;
        _host.Build(w =>
        {
            floor = Props.Floor(w);
            crate = Props.Box(w, "Crate", new Vector3(0f, 2f, 0f), Vector3.One).SceneObject.AddComponent(new RigidBody());
        });
        _host.Step();
        return (floor!, crate!);
    }

    [Fact]
    public void TheDefaultsAreTheLibrarysExceptTwoSubsteps()
    {
        var (floor, crate) = Scene();
        // A body from an untouched library world supplies the expected defaults, so the comparison
        // follows the library instead of repeating its numbers.
        var fresh = new Jitter2.World().CreateRigidBody();
        var jitter = Physics.Jitter!;
        Assert.Equal(2, jitter.SubstepCount);
        Assert.Equal((6, 4), jitter.SolverIterations);
        // The settings object must report the same pair that the library really uses.
        Assert.Equal((Physics.Settings.SolverIterations, Physics.Settings.RelaxationIterations), jitter.SolverIterations);
        Assert.True(jitter.AllowDeactivation);
        Assert.Equal(fresh.Friction, floor.Friction);
        Assert.Equal(fresh.Restitution, floor.Restitution);
        Assert.Equal(fresh.DeactivationTime, crate.Host!.DeactivationTime);
        Assert.Equal(fresh.DeactivationThreshold.linear, Physics.Settings.SleepLinearVelocity, 4);
        Assert.Equal(fresh.DeactivationThreshold.angular, Physics.Settings.SleepAngularVelocity, 4);
    }

    [Fact]
    public void ChangedSettingsReachTheLibraryForPresentAndLaterBodies()
    {
        var (floor, crate) = Scene();
        // No step is taken between these assignments and the checks below them, so each setter has
        // to pass its value on at once, to bodies that already exist.
        var settings = Physics.Settings;
        settings.SubstepCount = 4;
        settings.SolverIterations = 10;
        settings.RelaxationIterations = 2;
        settings.AllowSleep = false;
        settings.SleepLinearVelocity = 0.5f;
        settings.SleepAngularVelocity = 0.25f;
        settings.SleepTime = 2f;
        floor.Friction = 0.9f;
        floor.Restitution = 0.3f;

        var jitter = Physics.Jitter!;
        Assert.Equal(4, jitter.SubstepCount);
        Assert.Equal((10, 2), jitter.SolverIterations);
        Assert.False(jitter.AllowDeactivation);
        Assert.Equal(0.9f, floor.Host!.Friction);
        Assert.Equal(0.3f, floor.Host.Restitution);
        Assert.Equal(TimeSpan.FromSeconds(2), crate.Host!.DeactivationTime);
        Assert.Equal(0.5f, crate.Host.DeactivationThreshold.linear, 4);
        Assert.Equal(0.25f, crate.Host.DeactivationThreshold.angular, 4);

        var later = crate.SceneObject;
        // Friction is set on the collider but read from the body the collider belongs to.
        later.GetComponent<BoxCollider>()!.Friction = 0.6f;
        Assert.Equal(0.6f, crate.Host.Friction);
        // This body is made after the settings were changed, so it must pick up the sleep time by
        // itself. Its restitution is set before the rigid body is added and has to survive that
        // change.
        var second = Props.Box(_host.World, "Second", new Vector3(3f, 2f, 0f), Vector3.One);
        second.Restitution = 0.8f;
        var body = second.SceneObject.AddComponent(new RigidBody());
        _host.Step();
        Assert.Equal(TimeSpan.FromSeconds(2), body.Host!.DeactivationTime);
        Assert.Equal(0.8f, body.Host.Restitution);

        // Back to the default, the bodies follow too.
        settings.SleepTime = 1f;
        Assert.Equal(TimeSpan.FromSeconds(1), crate.Host.DeactivationTime);
    }

    [Fact]
    public void ABouncyFloorBouncesTheCrate()
    {
        var (floor, crate) = Scene();
        floor.Restitution = 1f;
        crate.SceneObject.GetComponent<BoxCollider>()!.Restitution = 1f;
        float highest = float.NegativeInfinity;
        // Set only once the crate moves upwards, which means after the rebound. Without it the
        // starting height of 2 would count as the highest point and the test would pass with no
        // bounce at all.
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            _host.Step();
            if (crate.Velocity.Y > 1f) landed = true;
            if (landed) highest = MathF.Max(highest, crate.SceneObject.Position.Y);
        }
        // The crate rests with its centre at 0.5, so 1.2 asks for a rise of about 0.7. If it never
        // rebounds, highest stays at negative infinity and the check fails.
        Assert.True(highest > 1.2f, $"highest after the bounce {highest}");
    }

    [Fact]
    public void APairInContactUsesTheHigherFrictionAndRestitutionOfItsTwoColliders()
    {
        var (floor, crate) = Scene();
        // Each collider has the higher value once: friction 0.9 against 0.05 comes from the floor,
        // restitution 0.4 against 0.1 from the crate. Taking both values from one collider, or an
        // average, would fail.
        floor.Friction = 0.9f;
        floor.Restitution = 0.1f;
        var box = crate.SceneObject.GetComponent<BoxCollider>()!;
        box.Friction = 0.05f;
        box.Restitution = 0.4f;
        // Leaves the crate time to fall and come to rest on the floor, so that its body has
        // exactly one contact pair.
        _host.StepSeconds(1.5f);
        var arbiter = Assert.Single(crate.Host!.Contacts);
        ref var data = ref arbiter.Handle.Data;
        Assert.Equal((0.9f, 0.4f), (data.Friction, data.Restitution));
    }

    /// <summary>
    /// NaN has a row of its own kind because it compares false with every number: a plain test for
    /// value &lt; 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData("substeps", 0f)]
    [InlineData("solver", 0f)]
    [InlineData("relaxation", -1f)]
    [InlineData("sleep velocity", -0.1f)]
    [InlineData("sleep time", float.NaN)]
    [InlineData("friction", -0.5f)]
    [InlineData("restitution", 1.5f)]
    public void BadValuesAreRefusedAndChangeNothing(string what, float value)
    {
        var (floor, _) = Scene();
        var s = Physics.Settings;
        // The assignment is wrapped in a delegate so that it runs inside Assert.Throws. The
        // integer settings get the value by a cast, so -1f arrives as -1.
        Action set = what switch
        {
            "substeps" => () => s.SubstepCount = (int)value,
            "solver" => () => s.SolverIterations = (int)value,
            "relaxation" => () => s.RelaxationIterations = (int)value,
            "sleep velocity" => () => s.SleepLinearVelocity = value,
            "sleep time" => () => s.SleepTime = value,
            "friction" => () => floor.Friction = value,
            _ => () => floor.Restitution = value,
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
        // The refusal must come before anything is stored: the settings still show their defaults,
        // and the library's own iteration counts are unchanged as well.
        Assert.Equal((2, 6, 4), (s.SubstepCount, s.SolverIterations, s.RelaxationIterations));
        Assert.Equal((0.2f, 0f), (floor.Friction, floor.Restitution));
        Assert.Equal((6, 4), Physics.Jitter!.SolverIterations);
    }
}
