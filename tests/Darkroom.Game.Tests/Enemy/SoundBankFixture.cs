using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Enemy;

/// <summary>A level's sound bank with every clip named after its field and a backend that records plays.</summary>
internal static class SoundBankFixture
{
    /// <summary>A short silent-ish clip; its name is what the recording backend reports.</summary>
    public static SoundClip Clip(string name) => new(name, new float[441]);

    /// <summary>Listens to everything the world plays from now on.</summary>
    public static HeadlessAudioBackend Record(HeadlessHost host)
    {
        var backend = new HeadlessAudioBackend(host.World.Clock);
        host.World.Audio.Backend = backend;
        return backend;
    }

    /// <summary>Adds a bank object with its four sources (children of the bank) and the clips the tests use.</summary>
    public static AudioSourceManager AddBank(World world)
    {
        var bankObject = world.CreateObject("Sound Bank");
        var bank = bankObject.AddComponent(new AudioSourceManager
        {
            footStepAudioSource = Source(world, bankObject, "Footstep Source"),
            singleAudioSource = Source(world, bankObject, "Single Source"),
            chaseAudioSource = Source(world, bankObject, "Chase Source"),
            aiSoundAudioSource = Source(world, bankObject, "Enemy Footstep Source"),
            footsSteps = [Clip("step0"), Clip("step1")],
            enemyAIFootSteps = [Clip("aiStep0"), Clip("aiStep1"), Clip("aiStep2")],
            pick = Clip("pick"),
            drop = Clip("drop"),
            keyPick = Clip("keyPick"),
            keyDrop = Clip("keyDrop"),
            Sissors = Clip("Sissors"),
            woodenPlank = Clip("woodenPlank"),
            DoorOpen = Clip("DoorOpen"),
            DoorClose = Clip("DoorClose"),
        });
        return bank;
    }

    private static SoundSource Source(World world, SceneObject parent, string name) =>
        world.CreateObject(name, parent).AddComponent<SoundSource>();
}
