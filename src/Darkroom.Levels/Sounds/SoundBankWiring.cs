/*
 * Connects the sound bank to a level's audio manager by giving each clip field the clip of a fixed
 * name. Clips are rendered on their first request, so the first call on a fresh bank does the
 * synthesis and later calls reuse the same clip objects. AmbientHouse, MenuClick, MusicBox, Wind
 * and MopedEngine are not assigned here.
 */
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Sounds;

/// <summary>Sets a level's <see cref="AudioSourceManager"/> clips from the sound bank, field by field.</summary>
public static class SoundBankWiring
{
    /// <summary>
    /// Fills every clip field and both footstep arrays of <paramref name="manager"/> from
    /// <paramref name="bank"/> (the shared bank when none is given); the sources are left to the level.
    /// </summary>
    public static AudioSourceManager AssignClips(AudioSourceManager manager, SoundBank? bank = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        bank ??= SoundBank.Shared;
        // The spread builds a new collection for the manager, though the clips inside it are still
        // the bank's shared objects.
        manager.footsSteps = [.. bank.Footsteps];
        manager.enemyAIFootSteps = [.. bank.EnemyFootsteps];
        // GetClip throws on a name without a recipe, which would leave the fields below this point
        // unset.
        manager.DoorLocked = bank.GetClip(SoundNames.DoorLocked);
        manager.DoorOpen = bank.GetClip(SoundNames.DoorOpen);
        manager.DoorClose = bank.GetClip(SoundNames.DoorClose);
        manager.DoorUnlock = bank.GetClip(SoundNames.DoorUnlock);
        manager.DoorSlam = bank.GetClip(SoundNames.DoorSlam);
        manager.DoorBell = bank.GetClip(SoundNames.DoorBell);
        manager.woodenPlank = bank.GetClip(SoundNames.WoodenPlank);
        manager.pick = bank.GetClip(SoundNames.PickUp);
        manager.drop = bank.GetClip(SoundNames.Drop);
        manager.drawerOpen = bank.GetClip(SoundNames.DrawerOpen);
        manager.drawerClose = bank.GetClip(SoundNames.DrawerClose);
        manager.screwD = bank.GetClip(SoundNames.Screwdriver);
        manager.ward_Open = bank.GetClip(SoundNames.WardrobeOpen);
        manager.ward_Close = bank.GetClip(SoundNames.WardrobeClose);
        manager.ward_Move = bank.GetClip(SoundNames.WardrobeMove);
        // This clip is a knock: SoundNames.Tap is rendered by FurnitureSounds.Knock.
        manager.tap = bank.GetClip(SoundNames.Tap);
        manager.box = bank.GetClip(SoundNames.Cardboard);
        manager.Sissors = bank.GetClip(SoundNames.Scissors);
        manager.jumpScare1 = bank.GetClip(SoundNames.JumpScare);
        manager.shutter = bank.GetClip(SoundNames.CameraShutter);
        manager.button = bank.GetClip(SoundNames.Button);
        manager.objective = bank.GetClip(SoundNames.Objective);
        manager.valve = bank.GetClip(SoundNames.Valve);
        manager.keyPick = bank.GetClip(SoundNames.KeyPickUp);
        manager.keyDrop = bank.GetClip(SoundNames.KeyDrop);
        // The one clip assigned here that is made to loop; whether it repeats is up to the source
        // that plays it, which this method does not touch.
        manager.chaseClip = bank.GetClip(SoundNames.ChaseLoop);
        manager.CupSound = bank.GetClip(SoundNames.CupClatter);
        // The same manager that came in, so the call can be chained.
        return manager;
    }
}
