/*
 * Checks when a mover searches for overlaps and that it is pushed out of what it overlaps.
 * StandingPlayer builds a floor, optional scenery and a player whose walker has no velocity set,
 * then steps until the player has settled. The tests then either leave the scene alone or create
 * an overlap, and judge by the DepenetrationQueries counter and the mover's position.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>A mover looks for overlaps before a move only when it was put somewhere or something moved in.</summary>
public sealed class MoverSettlingTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    private PhysicsWorld Physics => _host.World.Physics;

    private CharacterMover StandingPlayer(Action<World>? scenery = null)
    {
        CharacterMover? mover = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            scenery?.Invoke(w);
            mover = Props.Player(w);
            mover.SceneObject.AddComponent(new Walker());
        });
        // These steps use up the settling after the player is first placed, so counters read
        // afterwards start from a mover at rest.
        _host.Step(5);
        return mover!;
    }

    [Fact]
    public void AMoverStandingInAStillRoomLooksForNoOverlaps()
    {
        var mover = StandingPlayer(w => Props.Box(w, "Table", new Vector3(3f, 0.5f, 0f), Vector3.One));
        // The counter runs on from the settling steps, so only its difference over the next 50
        // steps counts.
        int queries = Physics.DepenetrationQueries;
        _host.Step(50);
        Assert.Equal(queries, Physics.DepenetrationQueries);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData("static box placed on it")]
    [InlineData("kinematic box glides into it")]
    [InlineData("box switched on around it")]
    public void AMoverIsPushedOutOfWhatMovedIntoIt(string how)
    {
        BoxCollider? box = null;
        var mover = StandingPlayer(w =>
        {
            box = Props.Box(w, "Box", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
            if (how == "kinematic box glides into it") box.SceneObject.AddComponent(new RigidBody { IsKinematic = true });
            if (how == "box switched on around it")
            {
                // The box is already at its final place but switched off, so the player can settle
                // there undisturbed until Enabled makes it solid.
                box.SceneObject.Position = new Vector3(0.7f, 1f, 0f);
                box.Enabled = false;
            }
        });
        // A box 1 wide at x = 0.7 reaches from 0.2 to 1.2, while the capsule at x = 0 reaches to
        // 0.5: an overlap of 0.3.
        var target = new Vector3(0.7f, 1f, 0f);
        switch (how)
        {
            case "static box placed on it": box!.SceneObject.Position = target; break;
            case "kinematic box glides into it": box!.AttachedRigidBody!.MovePosition(target); break;
            case "box switched on around it": box!.Enabled = true; break;
        }
        _host.Step(3);
        // The box's face is at x = 0.2; the capsule (radius 0.5) ends up clear of it.
        Assert.True(mover.SceneObject.Position.X <= 0.2f - 0.5f + 0.02f, $"mover at {mover.SceneObject.Position}");
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void AMoverPutIntoAWallByHandIsPushedOut()
    {
        var mover = StandingPlayer(w => Props.Box(w, "Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 10f)));
        int queries = Physics.DepenetrationQueries;
        // The wall's face is at x = 1.5 and the capsule now reaches to 1.7, so it is 0.2 inside.
        mover.SceneObject.Position = new Vector3(1.2f, 1.02f, 0f);
        _host.Step();
        Assert.True(Physics.DepenetrationQueries > queries);
        Assert.True(mover.SceneObject.Position.X <= 1.5f - 0.5f + 0.02f, $"mover at {mover.SceneObject.Position}");
    }
}
