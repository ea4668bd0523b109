/*
 * Flattens the sound manager's separate clip slots and its enemy footstep list into one sequence
 * without nulls, which Captions loads into a set to decide which sounds get a line.
 */
using Darkroom.Engine.Audio;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.FrontEnd;

/// <summary>The clips of a sound bank that deserve a caption: everything but the player's own steps.</summary>
public static class BankClips
{
    /// <summary>
    /// Runs lazily: the null check and the slot reads happen when enumeration starts, not at the
    /// call. A clip held in two slots comes out twice.
    /// </summary>
    public static IEnumerable<SoundClip> Of(AudioSourceManager bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        SoundClip?[] single =
        [
            bank.DoorLocked, bank.DoorOpen, bank.DoorClose, bank.DoorUnlock, bank.DoorSlam, bank.DoorBell, bank.woodenPlank,
            bank.pick, bank.drop, bank.drawerOpen, bank.drawerClose, bank.screwD, bank.ward_Open, bank.ward_Close, bank.ward_Move,
            bank.tap, bank.box, bank.Sissors, bank.jumpScare1, bank.shutter, bank.button, bank.objective, bank.valve,
            bank.keyPick, bank.keyDrop, bank.chaseClip, bank.CupSound,
        ];
        foreach (var clip in single)
            if (clip is not null) yield return clip;
        foreach (var clip in bank.enemyAIFootSteps)
            if (clip is not null) yield return clip;
    }
}
