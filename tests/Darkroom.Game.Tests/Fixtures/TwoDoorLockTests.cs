/*
 * Checks that TwoDoorLock evens out a pair of doors at level start and leaves them alone
 * afterwards. Pair builds both doors locked, with an optional RestoreUnlock per door that clears
 * the lock in its Start. The first test reads the locks right after Pair returns, so building the
 * rig must already have run the first frame.
 */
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
        // The prompt starts as "Locked" on both doors, so an empty prompt later shows that the
        // unlocking cleared it.
        OpenDoor first = new() { isLocked = true, doorText = "Locked", promptMessage = "Locked" };
        OpenDoor second = new() { isLocked = true, doorText = "Locked", promptMessage = "Locked" };
        var rig = new FixtureRig((w, _) =>
        {
            // The pair comes first in the level, the restore last: the pair still sees what it restored.
            w.CreateObject("Pair").AddComponent(new TwoDoorLock { openDoor1 = first, openDoor2 = second });
            FixtureRig.Target(w, "Door 1", 2f, first, sideways: -1f);
            FixtureRig.Target(w, "Door 2", 2f, second, sideways: 1f);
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
        var (first, second, rig) = Pair(firstRestored, secondRestored);

        Assert.Equal(bothLocked, first.isLocked);
        Assert.Equal(bothLocked, second.isLocked);
        // Unlocked, by the restore or through its partner, a door no longer says it is locked.
        Assert.All(new[] { first, second }, d => Assert.Equal(bothLocked ? "Locked" : "", d.promptMessage));

        // The label is read before the second door is used, because both doors write to the rig's
        // one prompt label.
        rig.Use(first.SceneObject);
        Assert.Equal(bothLocked ? "Locked" : "", rig.PromptLabel.Text);
        rig.Use(second.SceneObject);
        // Each door is used once, so the result is two opening sounds and no locked sound, or the
        // reverse.
        Assert.Equal(bothLocked ? 0 : 2, rig.Count("DoorOpen"));
        Assert.Equal(bothLocked ? 2 : 0, rig.Count("DoorLocked"));
    }

    [Fact]
    public void UnlockingOneDoorLaterLeavesTheOtherLocked()
    {
        var (first, second, rig) = Pair(false, false);

        first.isLocked = false;
        // Five frames would let the pair react if it kept watching; the second door staying locked
        // shows that the link works at the start only.
        rig.Host.Step(5);

        Assert.True(second.isLocked);
    }
}
