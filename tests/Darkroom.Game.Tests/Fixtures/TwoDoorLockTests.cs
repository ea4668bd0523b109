using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

namespace Darkroom.Game.Tests.Fixtures;

public class TwoDoorLockTests
{
    /// <summary>Stands in for the checkpoint restore: unlocks a door on its first frame.</summary>
    private sealed class RestoreUnlock : ScriptComponent
    {
        public OpenDoor? door;

        protected override void Start()
        {
            if (door is not null) door.isLocked = false;
        }
    }

    private static (OpenDoor First, OpenDoor Second, FixtureRig Rig) Pair(bool firstRestored, bool secondRestored)
    {
        OpenDoor first = new() { isLocked = true, doorText = "Locked", promptMessage = "Locked" };
        OpenDoor second = new() { isLocked = true, doorText = "Locked", promptMessage = "Locked" };
        var rig = new FixtureRig((w, _) =>
        {
            // The pair comes first in the level, the restore last: the pair still sees what it restored.
            w.CreateObject("Pair").AddComponent(new TwoDoorLock { openDoor1 = first, openDoor2 = second });
            w.CreateObject("Door 1").AddComponent(first);
            w.CreateObject("Door 2").AddComponent(second);
            if (firstRestored) w.CreateObject("Restore 1").AddComponent(new RestoreUnlock { door = first });
            if (secondRestored) w.CreateObject("Restore 2").AddComponent(new RestoreUnlock { door = second });
        });
        return (first, second, rig);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void ADoorRestoredUnlockedUnlocksItsPartnerOnTheFirstFrame(bool firstRestored, bool secondRestored, bool bothLocked)
    {
        var (first, second, _) = Pair(firstRestored, secondRestored);

        Assert.Equal(bothLocked, first.isLocked);
        Assert.Equal(bothLocked, second.isLocked);
        // The partner the pair unlocked does not say "locked" on the press that opens it.
        if (firstRestored != secondRestored) Assert.Equal("", (firstRestored ? second : first).promptMessage);
    }

    [Fact]
    public void UnlockingOneDoorLaterLeavesTheOtherLocked()
    {
        var (first, second, rig) = Pair(false, false);

        first.isLocked = false;
        rig.Host.Step(5);

        Assert.True(second.isLocked);
    }
}
