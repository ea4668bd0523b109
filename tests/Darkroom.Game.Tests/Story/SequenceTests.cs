/*
 * Checks a cutscene timeline in two ways. Easing and the camera path are asked for directly
 * through Ease and PoseAt, at times the test picks. What happens as time passes runs in a
 * TimelineRig, whose headless host is stepped while the test reads bars, card, fade, HUD, sounds,
 * listener and cameras. Waits add up within a test, so lengthening one moves the later checks
 * along the four-second timeline.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Story;

namespace Darkroom.Game.Tests.Story;

/// <summary>A cutscene's timeline: its camera path, its screen, its moments and its ears.</summary>
public sealed class SequenceTests
{
    /// <summary>
    /// In squares the share, Out mirrors that, and InOut fits 3s² - 2s³: at 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625. The last two rows need the share held to 0..1 first; unclamped, InOut at
    /// -1 would give 5 and Out at 2 would fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(SequenceEase.Linear, 0.25f, 0.25f)]
    [InlineData(SequenceEase.In, 0.5f, 0.25f)]
    [InlineData(SequenceEase.Out, 0.5f, 0.75f)]
    [InlineData(SequenceEase.InOut, 0.5f, 0.5f)]
    [InlineData(SequenceEase.InOut, 0.25f, 0.15625f)]
    [InlineData(SequenceEase.InOut, -1f, 0f)]
    [InlineData(SequenceEase.Out, 2f, 1f)]
    public void Eases_start_and_stop_gently_and_never_overshoot(SequenceEase ease, float share, float expected) =>
        Assert.Equal(expected, Sequence.Ease(ease, share), 5);

    private static SequenceCameraKey Key(float t, float x, float yaw = 0f, float fov = 60f, SequenceEase ease = SequenceEase.Linear, bool cut = false) =>
        new() { Time = t, Position = new Vector3(x, 1f, 0f), Rotation = MathX.Euler(0f, yaw, 0f), FieldOfView = fov, Ease = ease, Cut = cut };

    /// <summary>
    /// At 1 s the pose is the plain middle of the keys at 0 and 2: x 2, yaw 45, field of view 50.
    /// The key at 3 is a cut, so 2.5 still shows the key at 2 with nothing blended towards x 10.
    /// Before the first key and after the last, the nearest pose holds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 40f)]
    [InlineData(0f, 0f, 0f, 40f)]
    [InlineData(1f, 2f, 45f, 50f)]
    [InlineData(2f, 4f, 90f, 60f)]
    [InlineData(2.5f, 4f, 90f, 60f)]
    [InlineData(3f, 10f, 180f, 30f)]
    [InlineData(9f, 10f, 180f, 30f)]
    public void The_camera_passes_through_every_key_and_a_cut_holds_until_it_jumps(float t, float x, float yaw, float fov)
    {
        var sequence = new Sequence();
        // Written out of order: the timeline sorts it when it plays.
        sequence.CameraKeys.AddRange([Key(2f, 4f, 90f, 60f), Key(0f, 0f, 0f, 40f), Key(3f, 10f, 180f, 30f, cut: true)]);
        var host = new HeadlessHost().Build(w => w.CreateObject("Cutscene").AddComponent(sequence));
        host.Step();

        var (position, rotation, fieldOfView) = sequence.PoseAt(t);

        Assert.Equal(x, position.X, 3);
        Assert.Equal(1f, position.Y, 3);
        // A yaw of 0 can come back as a hair below zero, which Wrap360 would turn into nearly 360.
        // The small offset lifts it over zero and is lost in the rounding to one decimal.
        Assert.Equal(yaw, MathX.Wrap360(MathX.ToEuler(rotation).Y + 0.0001f), 1);
        Assert.Equal(fov, fieldOfView, 3);
    }

    [Fact]
    public void An_eased_move_starts_slower_than_an_even_one_and_the_path_bends_through_the_middle_key()
    {
        // The ease under test sits on the key at 1 s, yet it changes the pose at 0.1 s: a key's
        // ease shapes the move that arrives at it, not the one that leaves.
        static Sequence Path(SequenceEase firstMove)
        {
            var sequence = new Sequence();
            sequence.CameraKeys.AddRange([
                new SequenceCameraKey { Time = 0f, Position = new Vector3(0f, 0f, 0f) },
                new SequenceCameraKey { Time = 1f, Position = new Vector3(1f, 0f, 1f), Ease = firstMove },
                new SequenceCameraKey { Time = 2f, Position = new Vector3(2f, 0f, 0f), Ease = SequenceEase.Linear }]);
            return sequence;
        }
        var eased = Path(SequenceEase.InOut);
        var even = Path(SequenceEase.Linear);

        // A tenth of the way in, InOut has covered a share of 0.03 - 0.002 = 0.028 against 0.1, so
        // asking for less than half leaves room for the bend of the path.
        Assert.True(eased.PoseAt(0.1f).Position.X < even.PoseAt(0.1f).Position.X / 2f);
        Assert.Equal(even.PoseAt(1f).Position, eased.PoseAt(1f).Position);
        // Past the corner key the path is rounded: a straight line would already be back below z 0.9.
        Assert.True(even.PoseAt(1.1f).Position.Z > 0.9f, $"The path cut the corner: {even.PoseAt(1.1f).Position}.");
    }

    [Fact]
    public void Playing_moves_the_view_slides_the_bars_shows_cards_in_their_time_fires_moments_and_hands_back_at_the_end()
    {
        var rig = new TimelineRig();
        var s = rig.Sequence;
        // No frame has been stepped yet: the sequence is already playing and has hidden the card,
        // but its switch at 0 has not touched the HUD.
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, rig.Top.SizeDelta.Y);
        Assert.False(rig.Card.ActiveSelf);
        Assert.True(rig.Hud.ActiveSelf);

        rig.Host.Step();
        // Moments at zero fire on the first frame.
        Assert.False(rig.Hud.ActiveSelf);
        rig.Host.StepSeconds(1f);
        Assert.Equal(60f, rig.Top.SizeDelta.Y, 3);
        Assert.Equal(60f, rig.Bottom.SizeDelta.Y, 3);
        Assert.True(rig.Card.ActiveSelf);
        Assert.Equal(rig.Sequence.PoseAt(s.Elapsed).Position, rig.View.Position);
        Assert.Equal(0, rig.Host.Sounds.CountOf("Creak"));

        // This wait ends near 2.2 s, after the creak and the card's end at 2 but before the fade
        // at 3. The next ends near 3.7 s, with the fade full since 3.5 and the bars sliding out
        // ahead of the end at 4.
        rig.Host.StepSeconds(1.2f);
        Assert.Equal(1, rig.Host.Sounds.CountOf("Creak"));
        Assert.False(rig.Card.ActiveSelf);
        Assert.Equal(1f, s.FadeAt(3.9f), 3);
        Assert.InRange(rig.Fade.Color.A, 0f, 0.01f);

        rig.Host.StepSeconds(1.5f);
        Assert.InRange(rig.Fade.Color.A, 0.99f, 1f);
        Assert.True(rig.Top.SizeDelta.Y < 60f);

        rig.Host.StepSeconds(0.4f);
        Assert.False(s.IsPlaying);
        Assert.False(rig.Cutscene.ActiveSelf);
        Assert.True(rig.Hud.ActiveSelf);
        Assert.Equal(1, rig.Host.Sounds.CountOf("Creak"));
    }

    [Fact]
    public void Switched_on_again_it_plays_from_the_start_and_its_moments_fire_again()
    {
        var rig = new TimelineRig();
        rig.Host.StepSeconds(5f);
        Assert.False(rig.Cutscene.ActiveSelf);

        // Switching the object on rewinds the timeline at once, without a step. The 2.5 s that
        // follow pass the creak at 2 a second time but stop short of the HUD's return at 4.
        rig.Cutscene.SetActive(true);
        Assert.True(rig.Sequence.IsPlaying);
        Assert.Equal(0f, rig.Sequence.Elapsed);
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(2, rig.Host.Sounds.CountOf("Creak"));
        Assert.False(rig.Hud.ActiveSelf);
    }

    [Fact]
    public void Switched_off_halfway_its_loop_stops_and_nothing_later_fires()
    {
        var rig = new TimelineRig();
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Host.Sounds.IsPlaying("Wind"));

        rig.Cutscene.SetActive(false);
        // These 4 s would have carried the timeline past the creak at 2 and the HUD's return at 4.
        // Neither happens, so a cutscene stopped early leaves the HUD off.
        rig.Host.StepSeconds(4f);

        Assert.False(rig.Host.Sounds.IsPlaying("Wind"));
        Assert.Equal(0, rig.Host.Sounds.CountOf("Creak"));
        Assert.False(rig.Hud.ActiveSelf);
    }

    [Fact]
    public void While_it_plays_its_own_listener_is_heard_and_its_camera_covers_the_players()
    {
        var rig = new TimelineRig();
        rig.Host.Step();

        Assert.Same(rig.Sequence.listener, rig.Host.World.Audio.Listener);
        // The same list is passed in again after the end, and one camera is expected both times,
        // so GetScreenCameras has to replace its content rather than add to it.
        var drawn = new List<Camera>();
        rig.Host.World.Rendering.GetScreenCameras(drawn);
        Assert.Equal([rig.View.GetComponent<Camera>()!], drawn);

        rig.Host.StepSeconds(5f);
        Assert.Same(rig.PlayerEars, rig.Host.World.Audio.Listener);
        rig.Host.World.Rendering.GetScreenCameras(drawn);
        Assert.Equal([rig.PlayerEye], drawn);
    }

    [Fact]
    public void Without_a_length_it_runs_to_its_last_moment_and_without_the_hand_back_it_holds_the_last_frame()
    {
        // With length 0 the end comes from the content: the last camera key and the last HUD
        // switch are at 4, later than the card's end at 2 and the full fade at 3.5.
        var rig = new TimelineRig(length: 0f, switchOffAtEnd: false);
        Assert.Equal(4f, rig.Sequence.Length);

        rig.Host.StepSeconds(6f);

        Assert.False(rig.Sequence.IsPlaying);
        Assert.True(rig.Cutscene.ActiveSelf);
        Assert.Equal(new Vector3(4f, 1.5f, 0f), rig.View.Position);
        Assert.Equal(4f, rig.Sequence.Elapsed, 1);
    }

    /// <summary>
    /// A player's eye and ears, then (built before them, as a level file might) a four-second cutscene:
    /// a camera from x 0 to 4, bars, a card from 0.5 to 2, a creak at 2, a wind loop from 0, the HUD
    /// off at 0 and back on at 4, a fade to black from 3 to 3.5.
    /// </summary>
    private sealed class TimelineRig
    {
        public TimelineRig(float length = 4f, bool switchOffAtEnd = true)
        {
            Host.Build(w =>
            {
                Hud = w.CreateObject("HUD");
                Cutscene = w.CreateObject("Cutscene");
                Sequence = new Sequence { length = length, switchOffAtEnd = switchOffAtEnd, fadeOutAt = 3f, fadeOutFor = 0.5f };
                View = w.CreateObject("Cutscene Camera", Cutscene);
                View.AddComponent(new Camera { Depth = 1f, CoversScreen = true });
                Sequence.view = View;
                Sequence.listener = View.AddComponent(new AudioListener());
                var screen = w.CreateObject("Screen", Cutscene);
                screen.AddComponent(new UiCanvas());
                Top = w.CreateObject("Top", screen).AddComponent(new UiPanel());
                Bottom = w.CreateObject("Bottom", screen).AddComponent(new UiPanel());
                Fade = w.CreateObject("Fade", screen).AddComponent(new UiPanel { Color = ColorRgba.Black });
                Sequence.letterboxTop = Top;
                Sequence.letterboxBottom = Bottom;
                Sequence.fade = Fade;
                Card = w.CreateObject("Card", screen);
                Card.AddComponent(new UiPanel());
                Sequence.Cards.Add(new SequenceCard { From = 0.5f, To = 2f, Card = Card });
                Sequence.CameraKeys.Add(new SequenceCameraKey { Time = 0f, Position = new Vector3(0f, 1.5f, 0f) });
                Sequence.CameraKeys.Add(new SequenceCameraKey { Time = 4f, Position = new Vector3(4f, 1.5f, 0f) });
                // Listed latest first on purpose of the check: the HUD must still go off in the
                // first frame and come back at 4, so a switch's time decides when it fires, not
                // its place in the list.
                Sequence.Switches.Add(new SequenceSwitch { Time = 4f, Target = Hud, On = true });
                Sequence.Switches.Add(new SequenceSwitch { Time = 0f, Target = Hud, On = false });
                var source = Cutscene.AddComponent(new SoundSource());
                Sequence.Sounds.Add(new SequenceSound { Time = 2f, Source = source, Clip = new SoundClip("Creak", new float[441]) });
                var wind = w.CreateObject("Wind", Cutscene).AddComponent(new SoundSource());
                Sequence.Sounds.Add(new SequenceSound { Time = 0f, Source = wind, Clip = new SoundClip("Wind", new float[44100]), Loop = true });
                // Added only once its view, panels, cards and moments are filled in, so whatever
                // it reads as it starts is there.
                Cutscene.AddComponent(Sequence);

                var player = w.CreateObject("Player Eye");
                PlayerEye = player.AddComponent(new Camera());
                PlayerEars = player.AddComponent(new AudioListener());
            });
        }

        /// <summary>
        /// Created before the constructor body runs, which needs it for Build. The properties below
        /// are filled by the Build callback and can be read once the constructor returns.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public SceneObject Hud { get; private set; } = null!;
        public SceneObject Cutscene { get; private set; } = null!;
        public SceneObject View { get; private set; } = null!;
        public SceneObject Card { get; private set; } = null!;
        public Sequence Sequence { get; private set; } = null!;
        public UiPanel Top { get; private set; } = null!;
        public UiPanel Bottom { get; private set; } = null!;
        public UiPanel Fade { get; private set; } = null!;
        public Camera PlayerEye { get; private set; } = null!;
        public AudioListener PlayerEars { get; private set; } = null!;
    }
}
