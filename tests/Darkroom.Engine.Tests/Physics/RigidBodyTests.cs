/*
 * Checks how rigid bodies move and collide: falling and resting, forces, torque, drag, kinematic
 * pushing, and repeatability. Tests build a level, step the host for a number of frames or
 * seconds, then compare positions and velocities with values worked out by hand. At 50 frames per
 * second a frame lasts 0.02 s, which the force figures depend on. Crate also attaches a ContactLog
 * that writes to the shared journal, and the landing test reads contacts from it in the order they
 * were reported.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// Builds a logged box at the given place; a test passes its own body to set mass, gravity or
    /// drag, and null gives a default one. The body goes on last, when the collider is already
    /// there.
    /// </summary>
    private RigidBody Crate(World w, Vector3 position, RigidBody? body = null)
    {
        var obj = w.CreateObject("Crate");
        obj.Position = position;
        obj.AddComponent(new BoxCollider());
        obj.AddComponent(new ContactLog { Journal = _journal });
        return obj.AddComponent(body ?? new RigidBody());
    }

    [Fact]
    public void DynamicBodyFallsOntoTheFloorAndRests()
    {
        RigidBody? crate = null;
        _host.Build(w =>
        {
            Props.Floor(w).SceneObject.AddComponent(new ContactLog { Journal = _journal });
            crate = Crate(w, new Vector3(0f, 3f, 0f));
        });
        _host.StepSeconds(0.3f);
        // The crate has dropped only 0.3 to 0.6 so far, which shows it still accelerating in free
        // fall.
        Assert.InRange(crate!.SceneObject.Position.Y, 2.4f, 2.7f);
        Assert.True(crate.Velocity.Y < -2f);

        _host.StepSeconds(3f);
        var obj = crate.SceneObject;
        // The box's half height is 0.5, so its centre rests at about that height above the floor's
        // top at 0.
        Assert.InRange(obj.Position.Y, 0.48f, 0.52f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(MathX.Angle(obj.Rotation, Quaternion.Identity) < 1f);
        Assert.True(crate.IsSleeping);

        // One contact began, reported to both sides: the crate is pushed up, it met the floor at speed.
        Assert.Equal(["Floor.Collision(Crate)", "Crate.Collision(Floor)"], _journal);
        var hit = obj.GetComponent<ContactLog>()!.Collisions.Single();
        Assert.True(hit.Normal.Y > 0.99f);
        // The crate's centre drops 2.5 before contact, which at about 9.8 m/s² gives roughly 7
        // m/s. The value is positive although the crate moves down, so it is the floor's velocity
        // as seen from the crate.
        Assert.InRange(hit.RelativeVelocity.Y, 5f, 8f);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void BodyAddedAtRunTimeCarriesTheCollidersAlreadyThere()
    {
        SceneObject? vase = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            vase = w.CreateObject("Vase");
            vase.Position = new Vector3(0f, 3f, 0f);
            var shard = w.CreateObject("Shard", vase);
            shard.LocalPosition = new Vector3(0f, 0.5f, 0f);
            // The shard spans 0 to 1 above the vase's origin, so the vase ends at y = 0 once the
            // shard stands on the floor.
            shard.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1f, 0.5f) });
        });
        var physics = _host.World.Physics;
        _host.Step(5);
        // Without a body nothing falls: the shard is still centred at 3 + 0.5 after five steps.
        Assert.True(physics.CheckSphere(new Vector3(0f, 3.5f, 0f), 0.1f));

        var body = vase!.AddComponent<RigidBody>();
        _host.StepSeconds(2f);
        Assert.InRange(vase.Position.Y, -0.03f, 0.03f);
        // The old place must be empty, or a static copy of the collider would have stayed behind
        // when the body took it over.
        Assert.False(physics.CheckSphere(new Vector3(0f, 3.5f, 0f), 0.1f));
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Shard", hit.SceneObject.Name);
        Assert.Same(body, hit.RigidBody);

        // Without the body the shard stays where it fell, a static collider again.
        body.Enabled = false;
        vase.Position += new Vector3(0f, 1f, 0f);
        // Ten steps would show a fall if the body still acted; the vase has to stay at 1, with the
        // shard centred at 1.5.
        _host.Step(10);
        Assert.InRange(vase.Position.Y, 0.97f, 1.03f);
        Assert.Null(physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 0.1f).Single().AttachedRigidBody);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesScaleByMassAndStepAsNamed(ForceMode mode, float expectedSpeed)
    {
        RigidBody? body = null;
        _host.Build(w => body = Crate(w, Vector3.Zero, new RigidBody { Mass = 2f, UseGravity = false }));
        _host.Step();
        // With mass 2 and one step of 0.02 s, Force gives 10 / 2 × 0.02 = 0.1 and Acceleration 10
        // × 0.02 = 0.2. Impulse gives 10 / 2 = 5 and VelocityChange 10, neither of them scaled by
        // time.
        body!.AddForce(new Vector3(10f, 0f, 0f), mode);
        _host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void TorqueTurnsTheBodyAboutTheGivenAxis()
    {
        RigidBody? body = null;
        // Angular drag is zero so that the spin of 2 rad/s lasts, giving exactly one radian in
        // half a second.
        _host.Build(w => body = Crate(w, Vector3.Zero, new RigidBody { UseGravity = false, AngularDrag = 0f }));
        _host.Step();
        body!.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        _host.StepSeconds(0.5f);
        // One radian about +Y turns forward towards +X (right).
        Assert.Equal(1f * MathX.Rad2Deg, body.SceneObject.EulerAngles.Y, 0);
        Assert.True(body.SceneObject.Forward.X > 0.8f);
    }

    [Fact]
    public void DragSlowsABodyDown()
    {
        RigidBody? body = null;
        _host.Build(w => body = Crate(w, Vector3.Zero, new RigidBody { UseGravity = false, Drag = 1f }));
        _host.Step();
        body!.Velocity = new Vector3(10f, 0f, 0f);
        _host.StepSeconds(1f);
        // e^-1 of the start speed after a second.
        Assert.Equal(10f / MathF.E, body.Velocity.X, 1);
    }

    [Fact]
    public void KinematicBodyFollowsItsObjectAndPushesWhatItMovesInto()
    {
        RigidBody? paddle = null;
        RigidBody? crate = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            crate = Crate(w, new Vector3(2f, 0.5f, 0f));
            var obj = w.CreateObject("Paddle");
            obj.Position = new Vector3(0f, 0.5f, 0f);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1f, 2f) });
            paddle = obj.AddComponent(new RigidBody { IsKinematic = true });
        });
        _host.Step(5);

        for (int i = 1; i <= 50; i++)
        {
            // The target is reached during the following step, 0.05 further each time. The crate's
            // near side is at 1.5 and the paddle's face is 0.1 ahead of its centre, so they meet
            // near x = 1.4, around the 28th step.
            paddle!.MovePosition(new Vector3(0.05f * i, 0.5f, 0f));
            _host.Step();
            Assert.Equal(0.05f * i, paddle.SceneObject.Position.X, 4);
        }
        Assert.True(crate!.SceneObject.Position.X > 2.5f, $"crate at {crate.SceneObject.Position}");

        // Placed by script, it is found at once where it was put.
        paddle!.SceneObject.Position = new Vector3(-5f, 0.5f, 0f);
        Assert.True(_host.World.Physics.CheckSphere(new Vector3(-5f, 0.5f, 0f), 0.05f));
    }

    [Fact]
    public void SameSceneGivesTheSameRun()
    {
        Assert.Equal(Tumble(), Tumble());
    }

    /// <summary>Drops a loose stack of crates and a ball, and reads back every pose bit for bit.</summary>
    private static string Tumble()
    {
        // A host of its own for each call keeps the two runs from sharing any state.
        var host = new HeadlessHost(framesPerSecond: 60f);
        var bodies = new List<RigidBody>();
        host.Build(w =>
        {
            Props.Floor(w);
            for (int i = 0; i < 6; i++)
            {
                var obj = w.CreateObject($"Crate{i}");
                // Small offsets and growing turns make the stack uneven, and the ball is thrown at
                // it from the side, so many contacts have to resolve alike in both runs.
                obj.Position = new Vector3(0.13f * i, 0.6f + 1.05f * i, -0.07f * i);
                obj.Rotation = MathX.Euler(0f, 17f * i, 0f);
                obj.AddComponent(new BoxCollider());
                bodies.Add(obj.AddComponent(new RigidBody { Mass = 1f + i }));
            }
            var ball = w.CreateObject("Ball");
            ball.Position = new Vector3(-4f, 2f, 0f);
            ball.AddComponent(new SphereCollider { Radius = 0.3f });
            bodies.Add(ball.AddComponent(new RigidBody { Velocity = new Vector3(6f, 1f, 0f) }));
        });
        host.StepSeconds(3f);
        // The R format round-trips a float, so even a difference in the last bit changes the text.
        return string.Join(";", bodies.Select(b => $"{b.SceneObject.Position.X:R},{b.SceneObject.Position.Y:R},{b.SceneObject.Position.Z:R},{b.SceneObject.Rotation.W:R}"));
    }
}
