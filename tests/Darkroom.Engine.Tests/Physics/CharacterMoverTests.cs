using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    /// <summary>Builds a floor, whatever else the test needs, and a walking player.</summary>
    private (CharacterMover Mover, Walker Walker) Walk(Vector3 velocity, Action<World>? scenery = null, float x = 0f, float z = 0f)
    {
        CharacterMover? mover = null;
        Walker? walker = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            scenery?.Invoke(w);
            mover = Props.Player(w, x, z);
            walker = mover.SceneObject.AddComponent(new Walker { WalkVelocity = velocity });
        });
        return (mover!, walker!);
    }

    [Fact]
    public void StandsGroundedOnAFloor()
    {
        var (mover, walker) = Walk(Vector3.Zero);
        _host.Step(3);
        for (int i = 0; i < 50; i++)
        {
            _host.Step();
            Assert.True(mover.IsGrounded);
            Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        }
        // Capsule of height 2 resting on y = 0, a hair above it.
        Assert.InRange(mover.SceneObject.Position.Y, 1f, 1.03f);
    }

    [Fact]
    public void SlidesAlongAWallKeepingTheMotionAlongIt()
    {
        // A wall along Z whose face is at x = 1; the player walks diagonally into it at 2 units per second.
        var (mover, walker) = Walk(new Vector3(2f, 0f, 2f), w => Props.Box(w, "Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 3f, 20f)));
        _host.StepSeconds(2f);
        var p = mover.SceneObject.Position;
        Assert.InRange(p.X, 0.45f, 0.5f);
        // Two seconds at 2 units per second along the wall, less a little for the first contact.
        Assert.InRange(p.Z, 3.8f, 4.05f);
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsNoHigherThanTheStepOffset(float height, bool climbs)
    {
        // A wide step whose face is at z = 2.
        var (mover, _) = Walk(new Vector3(0f, 0f, 2f), w => Props.Box(w, "Step", new Vector3(0f, height / 2f, 4f), new Vector3(4f, height, 4f)));
        _host.StepSeconds(2.5f);
        var p = mover.SceneObject.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"stopped at z = {p.Z}");
            Assert.InRange(p.Y, 1f + height, 1.04f + height);
        }
        else
        {
            // Held at the step's face (a low ledge meets the rounded bottom a little further on).
            Assert.InRange(p.Z, 1.4f, 1.6f);
            Assert.InRange(p.Y, 1f, 1.04f);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void WalksUpAndDownAStaircaseStayingOnIt()
    {
        // Five 0.2 high, 0.4 deep steps from z = 2, then a landing.
        var (mover, walker) = Walk(new Vector3(0f, 0f, 2f), w =>
        {
            for (int i = 1; i <= 5; i++)
                Props.Box(w, $"Step{i}", new Vector3(0f, 0.1f * i, 2f + 0.4f * i + 3f), new Vector3(4f, 0.2f * i, 6f));
        });
        _host.StepSeconds(3f);
        Assert.InRange(mover.SceneObject.Position.Y, 2f, 2.04f);

        walker.WalkVelocity = new Vector3(0f, 0f, -2f);
        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            _host.Step();
            if (!mover.IsGrounded) airborne++;
        }
        Assert.InRange(mover.SceneObject.Position.Y, 1f, 1.04f);
        // Going down, each step is met by the next move's settle rather than a fall.
        Assert.Equal(0, airborne);
    }

    [Theory]
    [InlineData(20f, 0.3f, true)]
    [InlineData(40f, 0f, true)]
    [InlineData(60f, 0.3f, false)]
    [InlineData(60f, 0f, false)]
    public void WalksUpSlopesOnlyWithinTheSlopeLimit(float degrees, float stepOffset, bool climbs)
    {
        // A long ramp rising along +Z from z = 2, tilted by the given angle (positive about X tips it down).
        var (mover, _) = Walk(new Vector3(0f, 0f, 2f), w =>
        {
            var ramp = Props.Box(w, "Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 10f)).SceneObject;
            ramp.Rotation = MathX.Euler(-degrees, 0f, 0f);
            float rad = degrees * MathX.Deg2Rad;
            ramp.Position = new Vector3(0f, 5f * MathF.Sin(rad) - 0.1f * MathF.Cos(rad), 2f + 5f * MathF.Cos(rad) + 0.1f * MathF.Sin(rad));
        });
        mover.StepOffset = stepOffset;
        _host.StepSeconds(2f);
        var p = mover.SceneObject.Position;
        if (climbs) Assert.True(p.Y > 1.5f, $"stayed at y = {p.Y}");
        else Assert.True(p.Y < 1.35f && p.Z < 2.2f, $"climbed to {p}");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    public void NeverTunnelsThroughAThinWall(float speed)
    {
        var (mover, _) = Walk(new Vector3(0f, 0f, speed), w => Props.Box(w, "Pane", new Vector3(0f, 1f, 3f), new Vector3(6f, 3f, 0.02f)));
        _host.StepSeconds(1.5f);
        Assert.InRange(mover.SceneObject.Position.Z, 2.4f, 2.5f);
    }

    [Fact]
    public void OneLongMoveStopsAtTheFirstWall()
    {
        CharacterMover? mover = null;
        _host.Build(w =>
        {
            Props.Box(w, "Pane", new Vector3(0f, 1f, 3f), new Vector3(6f, 3f, 0.02f));
            mover = Props.Player(w);
        }).Step();
        var flags = mover!.Move(new Vector3(0f, 0f, 50f));
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.InRange(mover.SceneObject.Position.Z, 2.45f, 2.5f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, CollisionFlags.Above)]
    [InlineData(0f, -1f, 0f, CollisionFlags.Below)]
    [InlineData(1f, 0f, 0f, CollisionFlags.Sides)]
    [InlineData(-1f, 0f, 0f, CollisionFlags.None)]
    public void FlagsNameTheSideThatTouched(float x, float y, float z, CollisionFlags expected)
    {
        CharacterMover? mover = null;
        _host.Build(w =>
        {
            // A box room around a mover floating in its middle: floor at y = 0, ceiling at y = 3, wall at x = 1.
            Props.Floor(w);
            Props.Box(w, "Ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(20f, 1f, 20f));
            Props.Box(w, "Wall", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
            mover = Props.Player(w);
            mover.SceneObject.Position = new Vector3(0f, 1.5f, 0f);
        }).Step();
        Assert.Equal(expected, mover!.Move(new Vector3(x, y, z)));
    }

    [Fact]
    public void VelocityIsTheDistanceCoveredPerSecond()
    {
        var (mover, _) = Walk(new Vector3(3f, 0f, 0f), w => Props.Box(w, "Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 3f, 20f)));
        _host.StepSeconds(0.4f);
        Assert.Equal(3f, mover.Velocity.X, 2);
        Assert.Equal(0f, mover.Velocity.Y, 2);
        _host.StepSeconds(1.5f);
        // Against the wall now: no more progress.
        Assert.Equal(0f, mover.Velocity.X, 2);
    }

    [Fact]
    public void TeleportingByPositionStartsTheNextMoveThere()
    {
        var (mover, _) = Walk(Vector3.Zero, w => Props.Box(w, "Pillar", new Vector3(5f, 1f, 5f), new Vector3(1f, 2f, 1f)));
        _host.Step(5);
        mover.SceneObject.Position = new Vector3(-4f, 3f, -4f);
        Assert.True(_host.World.Physics.CheckSphere(new Vector3(-4f, 3f, -4f), 0.1f));
        _host.StepSeconds(1.5f);
        var p = mover.SceneObject.Position;
        Assert.Equal(-4f, p.X, 3);
        Assert.Equal(-4f, p.Z, 3);
        Assert.InRange(p.Y, 1f, 1.03f);

        // Dropped half into a pillar, it is pushed out rather than stuck inside.
        mover.SceneObject.Position = new Vector3(5f - 0.8f, 1.02f, 5f);
        _host.Step();
        Assert.InRange(mover.SceneObject.Position.X, 3.9f, 4.0f);
    }

    [Fact]
    public void SwitchedOffMoverDoesNotMove()
    {
        var (mover, _) = Walk(new Vector3(1f, 0f, 0f));
        _host.Step(5);
        mover.Enabled = false;
        var before = mover.SceneObject.Position;
        _host.Step(10);
        Assert.Equal(before, mover.SceneObject.Position);
        Assert.Equal(CollisionFlags.None, mover.Move(Vector3.UnitX));
    }

    [Fact]
    public void RaysFindTheMoverByItsTag()
    {
        var (mover, _) = Walk(Vector3.Zero, z: 5f);
        _host.Step(3);
        Assert.True(_host.World.Physics.Raycast(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("Player", hit.SceneObject.Tag);
        Assert.Same(mover, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);
    }
}
