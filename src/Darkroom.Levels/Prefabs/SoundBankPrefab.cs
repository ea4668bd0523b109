using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The level's sound bank: an <see cref="AudioSourceManager"/> with every clip field filled from the
/// synthesised <see cref="SoundBank"/>, its positional source for one-shots, the player's footstep
/// source, the chase source and the enemy's footstep source, plus a quiet loop of the house at night.
/// </summary>
public static class SoundBankPrefab
{
    public const string ObjectName = "Sound Bank";

    /// <summary>
    /// Builds the bank. The footstep source hangs on <paramref name="player"/> and the enemy's on
    /// <paramref name="enemy"/> when they are given, so the steps are heard from the feet that make them.
    /// </summary>
    public static AudioSourceManager Create(World world, SceneObject? player = null, SceneObject? enemy = null, SoundBank? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bank = sounds ?? SoundBank.Shared;
        SoundClip Clip(string name) => bank.GetClip(name);

        var root = world.CreateObject(ObjectName);
        var single = Source(world, "Positional Sound", root, spatial: true, volume: 1f);
        var steps = Source(world, "Player Footsteps", player ?? root, spatial: false, volume: 0.45f);
        var chase = Source(world, "Chase Sound", root, spatial: false, volume: 0.8f);
        chase.Loop = true;
        var enemySteps = Source(world, "Enemy Footsteps", enemy ?? root, spatial: true, volume: 1f);

        var ambience = world.CreateObject("Night Ambience", root);
        ambience.AddComponent(new SoundSource { Clip = Clip(SoundNames.AmbientHouse), Loop = true, PlayOnAwake = true, Volume = 0.3f });

        return root.AddComponent(new AudioSourceManager
        {
            footStepAudioSource = steps,
            footsSteps = [.. bank.Footsteps],
            // Fifty frames is a slow shuffle at sixty frames a second; this is a walk.
            walking_Speed = 28,
            DoorLocked = Clip(SoundNames.DoorLocked),
            DoorOpen = Clip(SoundNames.DoorOpen),
            DoorClose = Clip(SoundNames.DoorClose),
            DoorUnlock = Clip(SoundNames.DoorUnlock),
            DoorSlam = Clip(SoundNames.DoorSlam),
            DoorBell = Clip(SoundNames.DoorBell),
            singleAudioSource = single,
            woodenPlank = Clip(SoundNames.WoodenPlank),
            pick = Clip(SoundNames.PickUp),
            drop = Clip(SoundNames.Drop),
            drawerOpen = Clip(SoundNames.DrawerOpen),
            drawerClose = Clip(SoundNames.DrawerClose),
            screwD = Clip(SoundNames.Screwdriver),
            ward_Open = Clip(SoundNames.WardrobeOpen),
            ward_Close = Clip(SoundNames.WardrobeClose),
            ward_Move = Clip(SoundNames.WardrobeMove),
            tap = Clip(SoundNames.Tap),
            box = Clip(SoundNames.Cardboard),
            Sissors = Clip(SoundNames.Scissors),
            jumpScare1 = Clip(SoundNames.JumpScare),
            shutter = Clip(SoundNames.CameraShutter),
            button = Clip(SoundNames.Button),
            objective = Clip(SoundNames.Objective),
            valve = Clip(SoundNames.Valve),
            keyPick = Clip(SoundNames.KeyPickUp),
            keyDrop = Clip(SoundNames.KeyDrop),
            chaseAudioSource = chase,
            chaseClip = Clip(SoundNames.ChaseLoop),
            CupSound = Clip(SoundNames.CupClatter),
            enemyAIFootSteps = [.. bank.EnemyFootsteps],
            aiSoundAudioSource = enemySteps,
        });
    }

    private static SoundSource Source(World world, string name, SceneObject parent, bool spatial, float volume)
    {
        var obj = world.CreateObject(name, parent);
        return obj.AddComponent(new SoundSource
        {
            SpatialBlend = spatial ? 1f : 0f,
            MinDistance = 1.5f,
            MaxDistance = 25f,
            Volume = volume,
        });
    }
}
