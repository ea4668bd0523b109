/*
 * Checks captions in two ways: as a plain calculation through Captions.Describe, and in a running
 * level where a SoundSource plays clips while Captions is switched on and then off. The level
 * needs a listener, a bank that holds the clip and a speaker at a known spot, and it runs one
 * frame before the first sound.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Game.Tests.FrontEnd;

/// <summary>Captions say what the bank played and from which side of the listener.</summary>
public sealed class CaptionsTests
{
    /// <summary>
    /// The listener stands at the origin facing +Z, with +X to the right. At (5, 1) the sideways
    /// part is the larger, so the answer is right. The height of 3 does not count: at (0.2, 0.2)
    /// the level distance is about 0.28, while with height it would be over 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, "[Footsteps, ahead]")]
    [InlineData(0f, -5f, "[Footsteps, behind you]")]
    [InlineData(-5f, 1f, "[Footsteps, left]")]
    [InlineData(5f, 1f, "[Footsteps, right]")]
    [InlineData(0.2f, 0.2f, "[Footsteps, close by]")]
    public void The_direction_is_told_from_where_the_listener_faces(float x, float z, string caption) =>
        Assert.Equal(caption, Captions.Describe("Footsteps", new Vector3(x, 3f, z), Vector3.Zero, Vector3.UnitZ, Vector3.UnitX));

    [Fact]
    public void While_on_a_bank_sound_shows_its_caption_for_a_few_seconds_and_off_shows_nothing()
    {
        var host = new HeadlessHost();
        var door = new SoundClip("DoorOpen", new float[4410]);
        var other = new SoundClip("Unrelated", new float[4410]);
        Captions captions = null!;
        UiLabel label = null!;
        SoundSource source = null!;
        host.Build(w =>
        {
            var eye = w.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent(new Camera());
            eye.AddComponent(new AudioListener());
            var bank = w.CreateObject("Bank");
            var speaker = w.CreateObject("Speaker");
            speaker.Position = new Vector3(-4f, 0f, 0.5f);
            source = speaker.AddComponent(new SoundSource());
            bank.AddComponent(new AudioSourceManager { DoorOpen = door, singleAudioSource = source });
            label = w.CreateObject("Caption").AddComponent(new UiLabel());
            captions = w.CreateObject("Captions").AddComponent(new Captions { captionText = label, names = "DoorOpen=A door creaks" });
        }).Step();

        source.PlayOneShot(door);
        // This clip is in no field of the bank, so the door's caption has to survive it.
        source.PlayOneShot(other);
        Assert.Equal("[A door creaks, left]", label.Text);
        host.StepSeconds(3.2f);
        Assert.Equal("", label.Text);

        captions.Enabled = false;
        source.PlayOneShot(door);
        Assert.Equal("", label.Text);
    }
}
