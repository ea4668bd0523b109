/*
 * Checks that SoundBankWiring.AssignClips fills a new AudioSourceManager, first by looking for
 * clip fields left null and then by comparing names, which catches a clip put in the wrong field.
 */
using System.Reflection;
using Darkroom.Engine.Audio;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Sounds;

public sealed class SoundBankWiringTests
{
    [Fact]
    public void Every_clip_field_of_the_level_sound_bank_gets_a_clip()
    {
        var manager = SoundBankWiring.AssignClips(new AudioSourceManager());

        // Reflection, so a clip field added to the sound bank later cannot be forgotten here.
        var empty = typeof(AudioSourceManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(SoundClip) && f.GetValue(manager) is null)
            .Select(f => f.Name);
        Assert.Empty(empty);
        // The footstep collections are not of type SoundClip, so the reflection above passes over
        // them; their order must match the name lists.
        Assert.Equal(SoundNames.Footsteps, manager.footsSteps.Select(c => c!.Name));
        Assert.Equal(SoundNames.EnemyFootsteps, manager.enemyAIFootSteps.Select(c => c!.Name));
        Assert.Equal(SoundNames.ChaseLoop, manager.chaseClip!.Name);
        Assert.True(SoundBank.IsLooping(manager.chaseClip.Name));
        Assert.Equal(SoundNames.Cardboard, manager.box!.Name);
    }
}
