using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The level's sound bank. Every sound effect plays through <see cref="PlayAudio"/> at the position of
/// the object that makes it; the player's and the enemy's footsteps run on two frame-counted cycles.
/// Clips and sources belong to the level; a missing one is skipped.
/// </summary>
public sealed class AudioSourceManager : ScriptComponent
{
    // ---------------------------------------------------------------- Footstep
    public SoundSource? footStepAudioSource;
    public SoundClip?[] footsSteps = [];
    public int randomFootstep;
    /// <summary>The player walks; written every frame by the player's movement.</summary>
    public bool isWalking;
    public int i;
    /// <summary>Frames counted between two player steps.</summary>
    public int walking_Speed = 50;

    // ---------------------------------------------------------------- Door
    public SoundClip? DoorLocked;
    public SoundClip? DoorOpen;
    public SoundClip? DoorClose;
    public SoundClip? DoorUnlock;
    public SoundClip? DoorSlam;
    public SoundClip? DoorBell;
    /// <summary>The positional source of <see cref="PlayAudio"/>; moved to each requested position.</summary>
    public SoundSource? singleAudioSource;

    // ---------------------------------------------------------------- WoodenPlank
    public SoundClip? woodenPlank;

    // ---------------------------------------------------------------- Pick/Drop
    public SoundClip? pick;
    public SoundClip? drop;

    // ---------------------------------------------------------------- Drawer
    public SoundClip? drawerOpen;
    public SoundClip? drawerClose;

    // ---------------------------------------------------------------- Screw
    public SoundClip? screwD;

    // ---------------------------------------------------------------- WardRob
    public SoundClip? ward_Open;
    public SoundClip? ward_Close;
    public SoundClip? ward_Move;

    // ---------------------------------------------------------------- Tap
    public SoundClip? tap;

    // ---------------------------------------------------------------- CardBoardBox
    public SoundClip? box;

    // ---------------------------------------------------------------- Sissors
    public SoundClip? Sissors;

    // ---------------------------------------------------------------- jumpscare
    public SoundClip? jumpScare1;

    // ---------------------------------------------------------------- Camera
    public SoundClip? shutter;

    // ---------------------------------------------------------------- Button
    public SoundClip? button;

    // ---------------------------------------------------------------- Objective
    public SoundClip? objective;

    // ---------------------------------------------------------------- Tank
    public SoundClip? valve;

    // ---------------------------------------------------------------- Keys
    public SoundClip? keyPick;
    public SoundClip? keyDrop;

    // ---------------------------------------------------------------- Chase Sound Effect
    /// <summary>Plays the chase sound; the enemies play <see cref="chaseClip"/> on it directly.</summary>
    public SoundSource? chaseAudioSource;
    public SoundClip? chaseClip;

    // ---------------------------------------------------------------- Cup
    public SoundClip? CupSound;

    // ---------------------------------------------------------------- EnemyWalk
    public SoundClip?[] enemyAIFootSteps = [];
    public int randomFootstepAi;
    /// <summary>The enemy walks; written by the enemy's animation events.</summary>
    public bool isAiWalking;
    public int j;
    /// <summary>Frames counted between two enemy steps.</summary>
    public int ai_walking_Speed = 50;
    public SoundSource? aiSoundAudioSource;

    /// <summary>
    /// Moves the bank's positional source to <paramref name="soundPos"/> and plays <paramref name="clip"/>
    /// once on it. A one-shot never interrupts what the source is already playing, and each one-shot
    /// keeps the place it started from.
    /// </summary>
    public void PlayAudio(SceneObject soundPos, SoundClip? clip)
    {
        ArgumentNullException.ThrowIfNull(soundPos);
        if (singleAudioSource is null) return;
        singleAudioSource.SceneObject.Position = soundPos.Position;
        if (clip is not null) singleAudioSource.PlayOneShot(clip);
    }

    /// <summary>Plays the player's current footstep clip once.</summary>
    public void FootSteps() => PlayStep(footStepAudioSource, footsSteps, randomFootstep);

    /// <summary>Plays the enemy's current footstep clip once.</summary>
    public void AIFootSteps() => PlayStep(aiSoundAudioSource, enemyAIFootSteps, randomFootstepAi);

    protected override void Update()
    {
        if (isWalking)
        {
            if (i < walking_Speed) i++;
            else
            {
                randomFootstep = Draw(footsSteps, randomFootstep);
                FootSteps();
                i = 0;
            }
        }

        if (isAiWalking)
        {
            if (j < ai_walking_Speed) j++;
            else
            {
                randomFootstepAi = Draw(enemyAIFootSteps, randomFootstepAi);
                AIFootSteps();
                j = 0;
            }
        }
    }

    // An empty step list keeps the cycle ticking but has nothing to sound, so the index stays put.
    private int Draw(SoundClip?[] clips, int current) => clips.Length == 0 ? current : World.Random.Next(clips.Length);

    private static void PlayStep(SoundSource? source, SoundClip?[] clips, int index)
    {
        if (source is null || (uint)index >= (uint)clips.Length) return;
        var clip = clips[index];
        if (clip is not null) source.PlayOneShot(clip);
    }
}
