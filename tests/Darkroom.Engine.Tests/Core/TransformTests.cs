/*
 * Checks the pose arithmetic of scene objects: axes, Euler angles, parenting, aiming and
 * conversion between local and world space. Each test creates objects in a fresh World, sets a
 * pose and compares the resulting vectors through Near, which allows for rounding. The numbers are
 * quarter turns and small scales that can be followed by hand.
 */
using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private readonly World _world = new();

    [Fact]
    public void AxesAreLeftHandedAndAPositiveTiltLooksDown()
    {
        var o = _world.CreateObject("o");
        Near(Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitX, o.Right);
        o.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        // A tilt of 30 degrees gives Forward.Y = -sin 30 = -0.5; the limit of -0.49 leaves room
        // for rounding.
        Assert.True(o.Forward.Y < -0.49f);
        o.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Near(Vector3.UnitX, o.Forward);
        Near(-Vector3.UnitZ, o.Right);
    }

    [Fact]
    public void ChildrenFollowTheirParentsPoseAndKeepTheirWorldPoseWhenReparented()
    {
        var parent = _world.CreateObject("p");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _world.CreateObject("c", parent);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // Scale first, then turn, then move: (0, 0, 1) becomes (0, 0, 2), the 90 degree yaw makes
        // it (2, 0, 0), and the parent's position gives (12, 0, 0).
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(null);
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // With no parent left, the local scale has to take over the factor of 2 that came from it.
        Near(new Vector3(2f, 2f, 2f), child.LocalScale);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0f, 0f, 1f), child.LocalPosition);
        // A parent cannot be hung below its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var o = _world.CreateObject("o");
        o.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.LocalEulerAngles;
        // Compares the rotations and not the three numbers, because different Euler angles can
        // describe the same rotation.
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(back)) < 0.01f, $"{back}");
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void LookAtAndRotateTurnTheForwardAxis()
    {
        var o = _world.CreateObject("o");
        o.Position = new Vector3(1f, 1f, 1f);
        o.LookAt(new Vector3(1f, 1f, -5f));
        Near(-Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitY, o.Up);

        o.Rotate(0f, 90f, 0f);
        // A yaw of 90 degrees takes +Z to +X, and so -Z to -X.
        Near(-Vector3.UnitX, o.Forward);

        o.LookAt(new Vector3(1f, 10f, 1f)); // straight up stays well defined
        Near(Vector3.UnitY, o.Forward);
    }

    [Fact]
    public void PointsAndDirectionsConvertBothWays()
    {
        var o = _world.CreateObject("o");
        o.Position = new Vector3(0f, 2f, 0f);
        o.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        o.LocalScale = new Vector3(1f, 1f, 3f);
        var world = o.TransformPoint(new Vector3(0f, 0f, 1f));
        // (0, 0, 1) is scaled to (0, 0, 3), turned to (3, 0, 0) and raised by 2.
        Near(new Vector3(3f, 2f, 0f), world);
        Near(new Vector3(0f, 0f, 1f), o.InverseTransformPoint(world));
        // Directions ignore scale: the result has length 1 in spite of the Z scale of 3.
        Near(Vector3.UnitZ, o.InverseTransformDirection(o.Forward));
    }
}
