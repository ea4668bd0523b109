using Darkroom.Engine.Audio;
using Darkroom.TestSupport.Memory;

namespace Darkroom.Engine.Tests.Audio;

/// <summary>
/// Ended voices are reused for later sounds, so a source that played once must not hear a later
/// sound of another source as its own, and the record of what was played must stay as it was.
/// </summary>
public sealed class VoiceReuseTests
{
    private static readonly SoundClip Tick = AudioRig.Clip("Tick", 0.25f);
    private static readonly SoundClip Hum = AudioRig.Clip("Hum", 2f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASourceWhoseSoundEndedDoesNotPlayTheNextSourcesSound(bool oneShot)
    {
        var rig = new AudioRig(s => s.Clip = Tick);
        var other = rig.Host.World.CreateObject("Other").AddComponent(new SoundSource { Clip = Hum });
        if (oneShot) rig.Source.PlayOneShot(Tick);
        else rig.Source.Play();
        rig.Step(4);
        Assert.False(rig.Source.IsPlaying);

        other.Play();
        rig.Step();

        Assert.True(other.IsPlaying);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.Time);
        Assert.Equal(["Hum"], rig.Sounds.Playing.Select(v => v.ClipName));
        Assert.Equal(["Tick", "Hum"], rig.Sounds.History.Select(p => p.ClipName));
        Assert.Equal(["Speaker", "Other"], rig.Sounds.History.Select(p => p.SourceName));
        Assert.Equal([oneShot, false], rig.Sounds.History.Select(p => p.IsOneShot));

        // Stopping the source that played first must leave the other's sound alone.
        rig.Source.Stop();
        rig.Step();
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void FootstepsAllocateNothingOnceTheVoicesAreWarm()
    {
        var rig = new AudioRig();
        void Walk()
        {
            for (int i = 0; i < 40; i++)
            {
                rig.Source.PlayOneShot(Tick);
                rig.Step(3);
            }
        }
        Walk();

        long allocated = SteadyAllocation.LeastOf(Walk);

        Assert.True(allocated == 0, $"{allocated} bytes for 40 footsteps");
        Assert.Equal(40 * (1 + SteadyAllocation.Windows), rig.Sounds.CountOf("Tick"));
    }
}
