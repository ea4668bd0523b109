/*
 * Each test places a trigger volume to the side, moves a body into it and checks what the
 * component on the volume did to a door. FixtureRig supplies the player and the sounds, and WalkTo
 * moves the player and runs three frames so that physics can report the entry. Animator bools,
 * prompt texts and clip counts are the evidence. The lift also depends on time, so its tests step
 * seconds counted from the rig's construction.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

/// <summary>The volumes the player walks through: the door slam, the prompt change and the lift.</summary>
public class DoorVolumeTests
{
    /// <summary>
    /// Volumes are 2 units wide, so one placed here spans x from 9 to 11. The origin, where the
    /// player starts, and Outside are both well clear of it.
    /// </summary>
    private static readonly Vector3 Inside = new(10f, 0f, 0f);
    private static readonly Vector3 Outside = new(-10f, 0f, 0f);

    [Fact]
    public void EveryEntryIntoTheSlamVolumeClosesTheDoorButOnlyTheFirstIsHeard()
    {
        AnimController door = null!;
        SceneObject volume = null!;
        var rig = new FixtureRig((w, _) =>
        {
            door = Animated(w, "Door", "IsDoorClose");
            volume = Volume(w, "Slam", Inside, new DoorTrigger { doorAnim = door });
        });

        for (int entry = 0; entry < 2; entry++)
        {
            // Reopening the door makes each closing attributable to its own entry, and walking out
            // afterwards is what makes the next pass a new entry.
            door.SetBool("IsDoorClose", false);
            rig.WalkTo(Inside);
            Assert.True(door.GetBool("IsDoorClose"));
            rig.WalkTo(Outside);
        }

        Assert.Equal(1, rig.Count("DoorSlam"));
        Assert.Equal(volume.Position, rig.LastPlace("DoorSlam"));
    }

    [Fact]
    public void OnlyThePlayerSetsOffAVolume()
    {
        AnimController door = null!;
        OpenDoor openDoor = new() { promptMessage = "Door" };
        SceneObject crate = null!;
        var rig = new FixtureRig((w, _) =>
        {
            door = Animated(w, "Door", "IsDoorClose");
            Volume(w, "Slam", Inside, new DoorTrigger { doorAnim = door });
            Volume(w, "Sign", Inside + new Vector3(0f, 0f, 10f), new ChangeDoorText { openDoor = openDoor, changeDoorTextTo = "Go" });
            w.CreateObject("Door Leaf").AddComponent(openDoor);
            crate = w.CreateObject("Crate");
            crate.Position = Outside;
            // The crate has a kinematic body and a collider like the player's but lacks the
            // "Player" tag, so the missing reaction comes from the tag and not from physics
            // failing to see it.
            crate.AddComponent(new RigidBody { IsKinematic = true });
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        });

        crate.Position = Inside;
        rig.Host.Step(3);
        crate.Position = Inside + new Vector3(0f, 0f, 10f);
        rig.Host.Step(3);

        Assert.False(door.GetBool("IsDoorClose"));
        Assert.Equal(0, rig.Count("DoorSlam"));
        // The door is unlocked, so it emptied its "Door" prompt at start-up. A reaction from the
        // volume would have left "Go" here.
        Assert.Equal("", openDoor.promptMessage);
    }

    [Fact]
    public void ThePromptVolumeRewritesTheDoorsPromptAndARefusalPutsItsOwnTextBack()
    {
        OpenDoor door = null!;
        SceneObject doorObject = null!;
        var rig = new FixtureRig((w, _) =>
        {
            door = new OpenDoor { isLocked = true, doorText = "Locked", promptMessage = "A door" };
            doorObject = Target(w, "Door", 2f, door);
            Volume(w, "Sign", Inside, new ChangeDoorText { openDoor = door, changeDoorTextTo = "Someone is behind it" });
        });

        rig.WalkTo(Inside);
        Assert.Equal("Someone is behind it", door.promptMessage);
        Assert.Equal("Locked", door.doorText);

        // The door target was placed in front of the eye as seen from the origin, so the player
        // goes back there before using it.
        rig.WalkTo(Vector3.Zero);
        rig.Use(doorObject);

        // The press shows the volume's text once, because the label is read first; the refusal
        // then overwrites promptMessage with doorText.
        Assert.Equal("Someone is behind it", rig.PromptLabel.Text);
        Assert.Equal("Locked", door.promptMessage);
    }

    [Fact]
    public void TheLiftOpensTwoSecondsInAndClosesBehindThePlayer()
    {
        AnimController liftDoor = null!;
        SceneObject inLift = null!;
        var rig = new FixtureRig((w, _) =>
        {
            liftDoor = Animated(w, "Lift Door", "LDoorOpen");
            inLift = w.CreateObject("Floor Panel");
            Volume(w, "Lift", Inside, new Lift { liftDoorAnim = liftDoor, Obj1 = inLift });
        });
        // Nobody has entered yet, so the lift itself hid the panel at start-up.
        Assert.False(inLift.ActiveSelf);

        // 1.9 seconds plus the construction frame stay short of the two-second wait, and another
        // 0.15 passes it.
        rig.Host.StepSeconds(1.9f);
        Assert.False(liftDoor.GetBool("LDoorOpen"));
        rig.Host.StepSeconds(0.15f);
        Assert.True(liftDoor.GetBool("LDoorOpen"));

        rig.WalkTo(Inside);
        Assert.False(liftDoor.GetBool("LDoorOpen"));
        Assert.True(inLift.ActiveSelf);
    }

    [Fact]
    public void EnteringTheLiftBeforeItsDoorOpensClosesItAtOnceAndTheWaitStillOpensIt()
    {
        AnimController liftDoor = null!;
        var rig = new FixtureRig((w, _) =>
        {
            liftDoor = Animated(w, "Lift Door", "LDoorOpen");
            Volume(w, "Lift", Inside, new Lift { liftDoorAnim = liftDoor });
        });
        // Opened by hand so that the closing on entry can be seen; the bool would otherwise be
        // false already and prove nothing. This lift also has no Obj1, so entry must work without
        // a panel.
        liftDoor.SetBool("LDoorOpen", true);

        rig.WalkTo(Inside);
        Assert.False(liftDoor.GetBool("LDoorOpen"));

        // Together with the frames already run, this goes past two seconds from the start, which
        // shows that entering does not cancel the wait.
        rig.Host.StepSeconds(2f);
        Assert.True(liftDoor.GetBool("LDoorOpen"));
    }
}
