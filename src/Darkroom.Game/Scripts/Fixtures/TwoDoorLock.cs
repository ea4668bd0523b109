using Darkroom.Engine.Core;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// Two doors that share one lock when the level starts: if either was unlocked by the restored
/// checkpoint, both start unlocked. It acts once, on its first frame's update, which runs after every
/// component of the level has had its first frame (and so after the restore); later unlocks of one
/// door leave the other alone. Only the lock is shared: each door keeps its prompt until its next press.
/// </summary>
public sealed class TwoDoorLock : ScriptComponent
{
    public OpenDoor? openDoor1;

    public OpenDoor? openDoor2;

    private bool isAnyDoorOpen;

    protected override void Update()
    {
        if (isAnyDoorOpen) return;
        if (openDoor1 is not null && openDoor2 is not null)
        {
            if (!openDoor1.isLocked) openDoor2.isLocked = false;
            if (!openDoor2.isLocked) openDoor1.isLocked = false;
        }
        isAnyDoorOpen = true;
    }
}
