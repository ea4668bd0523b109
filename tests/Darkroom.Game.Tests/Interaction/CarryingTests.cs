/*
 * Exercises picking up, carrying and dropping objects in a small headless level. The constructor
 * builds a rig with a cup straight ahead and a key off to the side, both naming themselves on one
 * shared label. Tests aim with LookAt, which steps a frame so the look ray finds its target, and
 * act through F or through the pickup component directly. They then advance simulated time and
 * compare the pickup state, the object's physics and the recorded sounds. Most expectations hang
 * on three delays: about 0.2 s to settle in the hand, 0.5 s to the drop sound and roughly 0.9 s of
 * name display.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Interaction;
using static Darkroom.Game.Tests.Interaction.InteractionRig;

namespace Darkroom.Game.Tests.Interaction;

public class CarryingTests
{
    private readonly InteractionRig _rig;
    private readonly SceneObject _label;
    private SceneObject _cup = null!;
    private SceneObject _key = null!;

    public CarryingTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the label passes through a
        // local. This relies on the build callback having run before the rig's constructor
        // returns.
        SceneObject label = null!;
        _rig = new InteractionRig((w, _) =>
        {
            label = w.CreateObject("Object Name");
            label.AddComponent<UiLabel>();
            // Starts hidden, so an active label in a test shows that a pick-up switched it on.
            label.SetActive(false);
            _cup = Carriable(w, "Cup", 1.5f, new PickAObject { ObjectName = label, keyName = "Cup" });
            // At 1.5 ahead and 1.5 sideways the key stands 45 degrees off the cup's direction, so
            // aiming at one does not hit the other.
            _key = Carriable(w, "Key", 1.5f, new PickAObject { ObjectName = label, keyName = "Cellar Key", isKey = true }, sideways: 1.5f);
        });
        _label = label;
        _rig.Host.Step();
    }

    private Player_Pickup Pickup => _rig.Pickup;

    /// <summary>
    /// Aims from the camera's current position, so it still works after the player has moved. The
    /// step is needed because the look ray picks its target during a frame.
    /// </summary>
    private void LookAt(SceneObject target)
    {
        _rig.Look(target.Position - _rig.Camera.SceneObject.Position);
        _rig.Host.Step();
    }

    /// <summary>
    /// The aim must be stepped before the press, since F acts on the object the look ray has
    /// already found.
    /// </summary>
    private void PickUp(SceneObject target)
    {
        LookAt(target);
        _rig.Host.Press(Key.F);
    }

    /// <summary>
    /// The query runs again at each read, so it lists the clips played up to that moment, in play
    /// order.
    /// </summary>
    private IEnumerable<string> Sounds => _rig.Played.History.Select(p => p.ClipName);

    [Fact]
    public void APickUpSnapsTheObjectToTheHandWithItsPhysicsOff()
    {
        PickUp(_cup);

        Assert.Same(_cup, Pickup.objInHand);
        // Held but not yet settled: this flag turns true about 0.2 s later, and dropping depends
        // on it.
        Assert.False(Pickup.isObjPicked);
        Assert.Same(_rig.Hand, _cup.Parent);
        Assert.Equal(_rig.Hand.Position, _cup.Position);
        Assert.True(_cup.RequireComponent<RigidBody>().IsKinematic);
        Assert.False(_cup.RequireComponent<BoxCollider>().Enabled);
        var pick = Assert.Single(_rig.Played.PlaysOf("pick"));
        // The sound comes from the player's position, not from the cup or the hand.
        Assert.Equal(_rig.Player.Position, pick.Position);

        // It follows the hold point, and the look ray now passes through it.
        _rig.Player.Position += new Vector3(2f, 0f, 0f);
        _rig.Host.Step();
        Assert.Equal(_rig.Hand.Position, _cup.Position);
        Assert.NotSame(_cup, _rig.Interact.interactableObj);
    }

    [Fact]
    public void TheNameShowsForAMomentAfterThePickUp()
    {
        PickUp(_key);

        Assert.True(_label.ActiveSelf);
        // The text is the component's keyName, not the scene object's name, which is "Key".
        Assert.Equal("Cellar Key", _label.RequireComponent<UiLabel>().Text);
        // The two waits bracket the hide: still shown after 0.85 s, gone by 0.95 s.
        _rig.Host.StepSeconds(0.85f);
        Assert.True(_label.ActiveSelf);
        _rig.Host.StepSeconds(0.1f);
        Assert.False(_label.ActiveSelf);
    }

    [Fact]
    public void FDropsOnlyOnceThePickUpHasSettled()
    {
        PickUp(_cup);
        // Only 0.1 s into the 0.2 s settling time, so the F that follows leaves the cup in the
        // hand.
        _rig.Host.StepSeconds(0.1f);
        _rig.Host.Press(Key.F);
        Assert.Same(_cup, Pickup.objInHand);

        _rig.Host.StepSeconds(0.1f);
        Assert.True(Pickup.isObjPicked);
        _rig.Host.Press(Key.F);

        Assert.Null(Pickup.objInHand);
        Assert.False(Pickup.isObjPicked);
        Assert.Null(_cup.Parent);
        // The rig creates the cup kinematic, so a drop does not restore its first state: it frees
        // the body to fall.
        Assert.False(_cup.RequireComponent<RigidBody>().IsKinematic);
        Assert.True(_cup.RequireComponent<BoxCollider>().Enabled);
    }

    [Fact]
    public void ADroppedObjectFallsFromWhereItWasHeld()
    {
        PickUp(_cup);
        _rig.Host.StepSeconds(0.25f);
        var heldAt = _cup.Position;

        _rig.Host.Press(Key.F);
        // Letting go must not shift the object. The fall shows only in the frames after the press.
        Assert.Equal(heldAt, _cup.Position);
        _rig.Host.StepSeconds(0.3f);

        Assert.True(_cup.Position.Y < heldAt.Y - 0.1f);
        // Equal to three decimals: the drop gives the object no sideways speed.
        Assert.Equal(heldAt.X, _cup.Position.X, 3);
        Assert.Equal(heldAt.Z, _cup.Position.Z, 3);
    }

    [Fact]
    public void ADroppedKeyThatFallsOutOfTheLevelComesBackWhereItWasPickedUp()
    {
        // Read before the pick-up, because this resting place, not the drop point 3 units away, is
        // where the key must return.
        var lay = _key.Position;
        PickUp(_key);
        _rig.Host.StepSeconds(0.25f);
        // Carried away from where it lay and let go over nothing: this rig has no floor.
        _rig.Player.Position += new Vector3(-3f, 0f, 0f);
        _rig.Host.Step();
        _rig.Host.Press(Key.F);

        Assert.True(_rig.Host.RunUntil(() => _rig.Host.LogLines.Any(l => l.StartsWith("'Key' fell out of the level", StringComparison.Ordinal)), 300));
        Assert.Equal(lay, _key.Position);
        // The speed gained in the fall must be cleared as well as the position reset, or the key
        // would come back still moving.
        Assert.Equal(Vector3.Zero, _key.RequireComponent<RigidBody>().Velocity);
        // One line for the loss, naming what was lost.
        Assert.Single(_rig.Host.LogLines, l => l.Contains("fell out", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDropSoundsHalfASecondLater()
    {
        PickUp(_cup);
        _rig.Host.StepSeconds(0.25f);
        // Called directly instead of through F, so the clock is read at the very moment of the
        // drop with no frame in between.
        Pickup.DropObj();
        double droppedAt = _rig.Host.World.Clock.TimeAsDouble;

        _rig.Host.StepSeconds(0.45f);
        Assert.DoesNotContain("drop", Sounds);
        _rig.Host.StepSeconds(0.1f);

        var drop = Assert.Single(_rig.Played.PlaysOf("drop"));
        Assert.InRange(drop.Time - droppedAt, 0.5, 0.55);
        Assert.Equal(_rig.Player.Position, drop.Position);
    }

    [Fact]
    public void AKeyPicksAndDropsWithTheKeySounds()
    {
        PickUp(_key);
        Assert.True(Pickup.haveKey);
        _rig.Host.StepSeconds(0.25f);
        _rig.Host.Press(Key.F);
        Assert.True(Pickup.haveKey);   // until the drop sounds
        _rig.Host.StepSeconds(0.6f);

        // Comparing the whole list also proves that the plain "pick" and "drop" clips did not
        // play.
        Assert.Equal(["keyPick", "keyDrop"], Sounds);
        Assert.False(Pickup.haveKey);
    }

    /// <summary>
    /// The key flag outlives the drop by 0.5 s. With the key dropped at 0 s and the cup taken a few
    /// frames later, the cup still plays "keyPick"; at 0.5 s "keyDrop" plays and clears the flag,
    /// so the cup's own drop sounds as "drop".
    /// </summary>
    [Fact]
    public void AnObjectPickedUpJustAfterAKeyDropCarriesTheKeySoundOver()
    {
        PickUp(_key);
        _rig.Host.StepSeconds(0.25f);
        _rig.Host.Press(Key.F);
        PickUp(_cup);                  // within 0.5 s of the drop
        Assert.Equal(["keyPick", "keyPick"], Sounds);

        _rig.Host.StepSeconds(0.6f);   // the pending drop routine sounds and clears the flag
        Assert.Equal(["keyPick", "keyPick", "keyDrop"], Sounds);
        Assert.False(Pickup.haveKey);

        // The cup has been held for 0.6 s, well past settling, so this direct drop is accepted.
        Pickup.DropObj();
        _rig.Host.StepSeconds(0.6f);
        Assert.Equal("drop", Sounds.Last());
    }

    [Fact]
    public void APickUpWhileCarryingIsRefusedButTheNameStillShows()
    {
        PickUp(_cup);
        _rig.Host.StepSeconds(0.95f);   // settled, and the cup's name is gone again
        Assert.False(_label.ActiveSelf);

        LookAt(_key);
        _rig.Interact.PickUpButton();   // the on-screen button, so F does not also drop the cup

        Assert.Same(_cup, Pickup.objInHand);
        Assert.Null(_key.Parent);
        Assert.True(_label.ActiveSelf);
        Assert.Equal("Cellar Key", _label.RequireComponent<UiLabel>().Text);
        // The refused key changes the label but neither the key flag nor the sounds.
        Assert.False(Pickup.haveKey);
        Assert.Equal(["pick"], Sounds);
    }

    /// <summary>
    /// Until the first object has settled the hand does not count as full, so a second pick-up
    /// replaces it instead of being refused as in the test above.
    /// </summary>
    [Fact]
    public void ASecondPickUpWhileSettlingTakesTheNewObjectAndLetsTheFirstGo()
    {
        PickUp(_cup);
        LookAt(_key);
        _rig.Host.Press(Key.F);   // still within the cup's 0.2 s

        Assert.Same(_key, Pickup.objInHand);
        Assert.Same(_rig.Hand, _key.Parent);
        Assert.Null(_cup.Parent);
        Assert.False(_cup.RequireComponent<RigidBody>().IsKinematic);
        Assert.True(_cup.RequireComponent<BoxCollider>().Enabled);

        _rig.Host.StepSeconds(0.25f);
        Assert.True(Pickup.isObjPicked);
        Assert.Equal(["pick", "keyPick"], Sounds);
    }

    [Fact]
    public void TheGameOverDropLeavesASettlingObjectInHand()
    {
        PickUp(_cup);
        // A direct drop obeys the settling time just as F does, so this first call leaves the cup
        // in the hand.
        Pickup.DropObj();
        Assert.Same(_cup, Pickup.objInHand);

        _rig.Host.StepSeconds(0.25f);
        Pickup.DropObj();
        Assert.Null(Pickup.objInHand);
        Assert.Null(_cup.Parent);
    }

    [Fact]
    public void DroppingWithEmptyHandsDoesNothing()
    {
        _rig.Look(-Vector3.UnitZ);
        _rig.Host.Step();
        _rig.Host.Press(Key.F);
        Pickup.DropObj();
        // Waits past the 0.5 s drop delay, so a sound started by the empty drop would be caught.
        _rig.Host.StepSeconds(0.6f);

        Assert.Null(Pickup.objInHand);
        Assert.Empty(Sounds);
    }
}
