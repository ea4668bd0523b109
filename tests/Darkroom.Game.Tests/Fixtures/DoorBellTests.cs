/*
 * Checks how DoorBell counts rings and what the third ring does to the door wired to it. The
 * constructor builds a rig with a locked door and a bell on opposite sides of the line of sight,
 * so that looking at one does not hit the other. Tests press through Ring, then compare the ring
 * count, the lock, the door's animator bool and the clips played.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class DoorBellTests
{
    private SceneObject _bellObject = null!, _doorObject = null!;
    private DoorBell _bell = null!;
    private OpenDoor _door = null!;
    private AnimController _doorAnim = null!;
    private readonly FixtureRig _rig;

    public DoorBellTests() => _rig = new FixtureRig((w, _) =>
    {
        _door = new OpenDoor { isLocked = true, doorText = "Locked" };
        _doorObject = Target(w, "Front Door", 3f, _door, sideways: 1f);
        _doorAnim = AddAnim(_doorObject, "isDoorOpen");
        _door.door_Anim = _doorAnim;
        _bell = new DoorBell { openDoor = _door };
        _bellObject = Target(w, "Bell", 1.5f, _bell, sideways: -1f);
    });

    /// <summary>
    /// Waits only between presses, never after the last one. A caller that rings again must step
    /// the time itself, and Ring(1, 0f) is a single press with no wait.
    /// </summary>
    private void Ring(int times, float secondsApart)
    {
        for (int i = 0; i < times; i++)
        {
            if (i > 0) _rig.Host.StepSeconds(secondsApart);
            _rig.Use(_bellObject);
        }
    }

    [Fact]
    public void PressesWithinASecondCountOneRing()
    {
        // The presses fall at roughly 0, 0.3 and 0.6 seconds, all within the second that follows
        // the first ring.
        Ring(3, 0.3f);

        Assert.Equal(1, _bell.ringBellTimes);
        Assert.Equal(1, _rig.Count("DoorBell"));
        Assert.Equal(_bellObject.Position, _rig.LastPlace("DoorBell"));
    }

    [Fact]
    public void TheThirdRingASecondApartUnlocksAndOpensTheDoorOnceThenTheBellOnlyRings()
    {
        Ring(2, 1f);
        Assert.True(_door.isLocked);
        Assert.False(_doorAnim.GetBool("isDoorOpen"));

        // Ring returned straight after its second press, so without this wait the third press
        // would fall within that ring's second and not count.
        _rig.Host.StepSeconds(1f);
        Ring(1, 0f);
        Assert.Equal(3, _bell.ringBellTimes);
        Assert.False(_door.isLocked);
        Assert.True(_doorAnim.GetBool("isDoorOpen"));
        Assert.Equal(1, _rig.Count("DoorOpen"));
        Assert.Equal(_doorObject.Position, _rig.LastPlace("DoorOpen"));
        // No locked sound means the lock was cleared before the door was operated.
        Assert.Equal(0, _rig.Count("DoorLocked"));

        _rig.Host.StepSeconds(1f);
        Ring(2, 1f);
        Assert.Equal(5, _bell.ringBellTimes);
        Assert.Equal(5, _rig.Count("DoorBell"));
        Assert.Equal(1, _rig.Count("DoorOpen"));
        Assert.Equal(0, _rig.Count("DoorClose"));
        Assert.True(_doorAnim.GetBool("isDoorOpen"));
    }

    [Fact]
    public void ADoorAlreadyOpenAtTheThirdRingIsClosedByIt()
    {
        _door.isLocked = false;
        _rig.Use(_doorObject);
        Assert.True(_doorAnim.GetBool("isDoorOpen"));

        // The third ring toggles the door instead of forcing it open, so a door that is already
        // open ends up shut.
        Ring(3, 1f);

        Assert.False(_doorAnim.GetBool("isDoorOpen"));
        Assert.Equal(1, _rig.Count("DoorClose"));
    }

    [Fact]
    public void ABellSwitchedOffMidRingRingsAgainWhenItIsBack()
    {
        Ring(1, 0f);
        _bellObject.SetActive(false);
        // The 1.5 seconds outlast the bell's one-second pause while the bell is inactive. If the
        // pause were lost with the switch-off and nothing reset it, the next press would not
        // count.
        _rig.Host.StepSeconds(1.5f);
        _bellObject.SetActive(true);
        _rig.Host.Step();

        Ring(1, 0f);

        Assert.Equal(2, _bell.ringBellTimes);
    }
}
