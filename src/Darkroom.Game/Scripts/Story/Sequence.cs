using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Story;

/// <summary>
/// The content of a cutscene object: a timeline that starts from zero every time its object is
/// switched on. It moves a camera along its keys with eased moves, slides letterbox bars in, shows
/// title cards, fades to black, switches objects and plays sounds at their moments, and makes its own
/// listener the one heard while it plays. At its end it holds the last frame, or switches its object
/// off to hand the screen back.
/// </summary>
public sealed class Sequence : ScriptComponent
{
    /// <summary>Seconds the sequence runs; 0 runs it to its last key, switch, sound or card.</summary>
    public float length;

    /// <summary>At the end, switch the object off (the screen goes back to the player) instead of holding the last frame.</summary>
    public bool switchOffAtEnd;

    /// <summary>The object the camera keys move (it carries the cutscene's camera).</summary>
    public SceneObject? view;

    /// <summary>The cutscene's ears: made the heard listener while the sequence plays.</summary>
    public AudioListener? listener;

    /// <summary>The bars along the top and bottom edges; their height is set here.</summary>
    public UiElement? letterboxTop;

    public UiElement? letterboxBottom;

    /// <summary>Height of each bar in reference pixels (of the 1280 × 720 canvas).</summary>
    public float letterboxHeight = 60f;

    /// <summary>Seconds the bars take to slide in at the start and out before the end.</summary>
    public float letterboxSlide = 0.6f;

    /// <summary>A full-screen panel whose colour fades the picture to and from black.</summary>
    public UiPanel? fade;

    /// <summary>Seconds of fading in from black at the start (0: none).</summary>
    public float fadeInFor;

    /// <summary>When the fade to black begins (negative: never).</summary>
    public float fadeOutAt = -1f;

    /// <summary>Seconds the fade to black takes.</summary>
    public float fadeOutFor = 0.5f;

    /// <summary>Seconds each title card takes to fade in and out.</summary>
    public float cardFade = 0.4f;

    private readonly List<SequenceSound> _loopsPlaying = [];
    private ColorRgba _fadeColour = ColorRgba.Black;
    private bool _fadeColourKept;
    private int _nextSwitch;
    private int _nextSound;
    private Camera? _camera;
    private float _elapsed;
    private bool _isPlaying;

    /// <summary>The camera path, in time order once the sequence plays.</summary>
    public List<SequenceCameraKey> CameraKeys { get; } = [];

    public List<SequenceSwitch> Switches { get; } = [];

    public List<SequenceSound> Sounds { get; } = [];

    public List<SequenceCard> Cards { get; } = [];

    /// <summary>Seconds since the object was last switched on.</summary>
    public float Elapsed => _elapsed;

    /// <summary>True from switching on until the end is reached.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>The length played: <see cref="length"/>, or the last moment of anything on the timeline.</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float last = 0f;
            foreach (var k in CameraKeys) last = Math.Max(last, k.Time);
            foreach (var s in Switches) last = Math.Max(last, s.Time);
            foreach (var s in Sounds) last = Math.Max(last, s.Time);
            foreach (var c in Cards) last = Math.Max(last, c.To);
            return last;
        }
    }

    protected override void OnEnable()
    {
        SortByTime(CameraKeys, k => k.Time);
        SortByTime(Switches, s => s.Time);
        SortByTime(Sounds, s => s.Time);
        _elapsed = 0f;
        _nextSwitch = 0;
        _nextSound = 0;
        _isPlaying = true;
        _camera = view?.GetComponent<Camera>();
        if (fade is not null && !_fadeColourKept)
        {
            _fadeColour = fade.Color;
            _fadeColourKept = true;
        }
        // The first frame already shows the opening shot; the moments at zero fire in the first
        // Update, after every component of a new level has made its first-frame look-ups.
        ShowFrame(0f);
    }

    protected override void OnDisable()
    {
        _isPlaying = false;
        foreach (var loop in _loopsPlaying) loop.Source.Stop();
        _loopsPlaying.Clear();
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        _elapsed += Time.DeltaTime;
        float end = Length;
        float t = Math.Min(Elapsed, end);
        FireDue(t);
        ShowFrame(t);
        HearThroughOwnListener();
        if (Elapsed < end) return;
        _isPlaying = false;
        if (switchOffAtEnd) SceneObject.SetActive(false);
    }

    /// <summary>The camera's pose at moment <paramref name="t"/>: eased along a smooth path through the keys.</summary>
    public (Vector3 Position, Quaternion Rotation, float FieldOfView) PoseAt(float t)
    {
        if (CameraKeys.Count == 0) return (view?.Position ?? Vector3.Zero, view?.Rotation ?? Quaternion.Identity, _camera?.FieldOfView ?? 60f);
        var first = CameraKeys[0];
        if (t <= first.Time || CameraKeys.Count == 1) return (first.Position, first.Rotation, first.FieldOfView);
        int i = 0;
        while (i + 1 < CameraKeys.Count && CameraKeys[i + 1].Time <= t) i++;
        var a = CameraKeys[i];
        if (i + 1 >= CameraKeys.Count) return (a.Position, a.Rotation, a.FieldOfView);
        var b = CameraKeys[i + 1];
        if (b.Cut) return (a.Position, a.Rotation, a.FieldOfView);

        float span = b.Time - a.Time;
        float u = Ease(b.Ease, span <= 0f ? 1f : (t - a.Time) / span);
        // The neighbours bend the path through the keys; a cut on either side is a fresh start.
        var before = i > 0 && !a.Cut ? CameraKeys[i - 1].Position : a.Position;
        var after = i + 2 < CameraKeys.Count && !CameraKeys[i + 2].Cut ? CameraKeys[i + 2].Position : b.Position;
        var position = CatmullRom(before, a.Position, b.Position, after, u);
        var rotation = Quaternion.Slerp(a.Rotation, b.Rotation, u);
        return (position, rotation, a.FieldOfView + (b.FieldOfView - a.FieldOfView) * u);
    }

    /// <summary>The eased share of a move for a share <paramref name="u"/> (0–1) of its time.</summary>
    public static float Ease(SequenceEase ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return ease switch
        {
            SequenceEase.In => u * u,
            SequenceEase.Out => 1f - (1f - u) * (1f - u),
            SequenceEase.InOut => u * u * (3f - 2f * u),
            _ => u,
        };
    }

    // The uniform Catmull-Rom curve from p1 (u = 0) to p2 (u = 1).
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>Height of each letterbox bar at moment <paramref name="t"/>.</summary>
    public float LetterboxAt(float t)
    {
        if (letterboxSlide <= 0f) return letterboxHeight;
        float share = Math.Min(t, Length - t) / letterboxSlide;
        return letterboxHeight * Ease(SequenceEase.InOut, share);
    }

    /// <summary>How black the picture is at moment <paramref name="t"/>, 0–1.</summary>
    public float FadeAt(float t)
    {
        float black = 0f;
        if (fadeInFor > 0f && t < fadeInFor) black = 1f - t / fadeInFor;
        if (fadeOutAt >= 0f && t >= fadeOutAt) black = Math.Max(black, fadeOutFor <= 0f ? 1f : Math.Clamp((t - fadeOutAt) / fadeOutFor, 0f, 1f));
        return black;
    }

    private void FireDue(float t)
    {
        while (_nextSwitch < Switches.Count && Switches[_nextSwitch].Time <= t)
        {
            var s = Switches[_nextSwitch++];
            s.Target.SetActive(s.On);
        }
        while (_nextSound < Sounds.Count && Sounds[_nextSound].Time <= t)
        {
            var s = Sounds[_nextSound++];
            if (s.Loop)
            {
                s.Source.Clip = s.Clip;
                s.Source.Loop = true;
                s.Source.Volume = s.Volume;
                s.Source.Play();
                _loopsPlaying.Add(s);
            }
            else s.Source.PlayOneShot(s.Clip, s.Volume);
        }
    }

    private void ShowFrame(float t)
    {
        if (view is not null && CameraKeys.Count > 0)
        {
            var (position, rotation, fov) = PoseAt(t);
            view.Position = position;
            view.Rotation = rotation;
            if (_camera is not null) _camera.FieldOfView = Math.Clamp(fov, 1f, 179f);
        }
        float bar = LetterboxAt(t);
        if (letterboxTop is not null) letterboxTop.SizeDelta = letterboxTop.SizeDelta with { Y = bar };
        if (letterboxBottom is not null) letterboxBottom.SizeDelta = letterboxBottom.SizeDelta with { Y = bar };
        if (fade is not null) fade.Color = _fadeColour.WithAlpha(_fadeColour.A * FadeAt(t));
        foreach (var card in Cards) card.Show(t, cardFade);
    }

    // One listener is heard at a time, the last one switched on: the player's may have come on after
    // this one (in the level's build order, or when something re-enabled it).
    private void HearThroughOwnListener()
    {
        if (listener is null || !listener.IsActiveAndEnabled || World.Audio.Listener == listener) return;
        listener.Enabled = false;
        listener.Enabled = true;
    }

    // Moments that share a time keep the order the level wrote them in.
    private static void SortByTime<T>(List<T> items, Func<T, float> time)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && time(items[j]) > time(item); j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}
