/*
 * Covers two components that place or turn an object: LookAtObject, which moves the player to a
 * marker when used, and LookAtTarget, which turns its object toward a target. Each test builds its
 * objects inside the FixtureRig callback and keeps them in locals for the checks. The facing tests
 * move or assign the target and step once, so a single frame has to be enough to turn.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Player;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class ViewpointTests
{
    [Fact]
    public void UsingTheViewpointMovesThePlayerThereAndFreezesHisControlsForGood()
    {
        SceneObject spot = null!, marker = null!;
        FirstPersonController look = null!;
        PlayerMovement walk = null!;
        PcControls desktopLook = null!;
        var rig = new FixtureRig((w, r) =>
        {
            look = r.Player.AddComponent<FirstPersonController>();
            walk = r.Player.AddComponent<PlayerMovement>();
            // Two of the controls sit on the player and this one on the camera, so the viewpoint
            // has to reach both objects through player and camT.
            desktopLook = r.Camera.SceneObject.AddComponent<PcControls>();
            marker = w.CreateObject("Viewpoint");
            marker.Position = new Vector3(4f, 0.5f, 6f);
            spot = Target(w, "Peephole", 2f, new LookAtObject { camPos = marker, player = r.Player, camT = r.Camera.SceneObject });
        });

        rig.Use(spot);
        // A full second passes, so a control switched back on or a player drifting off the marker
        // would be caught.
        rig.Host.StepSeconds(1f);

        Assert.Equal(marker.Position, rig.Player.Position);
        Assert.False(look.Enabled);
        Assert.False(walk.Enabled);
        Assert.False(desktopLook.Enabled);
    }

    [Fact]
    public void AFacingObjectKeepsPointingAtItsTargetUpright()
    {
        SceneObject face = null!, target = null!;
        var rig = new FixtureRig((w, _) =>
        {
            face = w.CreateObject("Portrait");
            face.Position = new Vector3(1f, 2f, 3f);
            target = w.CreateObject("Watched");
            face.AddComponent(new LookAtTarget { target = target });
        });

        // The first place gives the direction (4, 0, 0), normalised to (1, 0, 0). The second gives
        // (-3, 4, -4), a steep upward pitch under which roll would show in Right.Y.
        foreach (var place in new[] { new Vector3(5f, 2f, 3f), new Vector3(-2f, 6f, -1f), new Vector3(1f, 2f, 10f) })
        {
            target.Position = place;
            rig.Host.Step();
            var toTarget = Vector3.Normalize(place - face.Position);
            Assert.True(Vector3.Distance(toTarget, face.Forward) < 1e-4f, $"faces {face.Forward} instead of {toTarget}");
            Assert.True(MathF.Abs(face.Right.Y) < 1e-4f, "it rolled");
        }
    }

    [Fact]
    public void AFacingObjectWithNoTargetOrOneStraightAboveStaysSane()
    {
        SceneObject face = null!, target = null!;
        LookAtTarget facing = null!;
        var rig = new FixtureRig((w, _) =>
        {
            face = w.CreateObject("Portrait");
            // The 30 degree turn makes a reset to no rotation visible in the check without a
            // target.
            face.EulerAngles = new Vector3(0f, 30f, 0f);
            target = w.CreateObject("Lamp");
            target.Position = new Vector3(0f, 5f, 0f);
            facing = face.AddComponent(new LookAtTarget());
        });
        var before = face.Rotation;
        rig.Host.Step();
        Assert.Equal(before, face.Rotation);

        facing.target = target;
        rig.Host.Step();

        // Straight up is parallel to the usual up vector, so their cross product is zero and
        // normalising it would give NaN. A NaN in one component carries through the sum below.
        Assert.True(Vector3.Distance(Vector3.UnitY, face.Forward) < 1e-4f);
        Assert.False(float.IsNaN(face.Rotation.X + face.Rotation.Y + face.Rotation.Z + face.Rotation.W));
    }
}
