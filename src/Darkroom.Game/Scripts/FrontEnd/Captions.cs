using System.Numerics;
using System.Text;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// Closed captions: while enabled, every sound of the level's bank shows a short line at the bottom
/// of the screen saying what it was and where it came from ("[A door creaks, left]").
/// </summary>
public sealed class Captions : ScriptComponent
{
    private const int MaxLines = 3;
    private const float LineSeconds = 3f;

    public UiLabel? captionText;

    /// <summary>Captions by clip name: "DoorOpen=A door creaks|Footstep=Footsteps"; other clips show their name.</summary>
    public string names = "";

    private readonly List<(string Text, double Until)> _lines = [];
    private readonly HashSet<SoundClip> _bank = [];
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private readonly StringBuilder _text = new();

    protected override void Start()
    {
        foreach (string pair in names.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0) _names[pair[..eq].Trim()] = pair[(eq + 1)..].Trim();
        }
        // The bank is every clip the level's sound manager holds.
        if (FindObjectOfType<AudioSourceManager>() is { } manager)
            foreach (var field in BankClips.Of(manager)) _bank.Add(field);
    }

    protected override void OnEnable() => World.Audio.VoiceStarted += OnSound;

    protected override void OnDisable()
    {
        World.Audio.VoiceStarted -= OnSound;
        _lines.Clear();
        if (captionText is not null) captionText.Text = "";
    }

    protected override void Update()
    {
        double now = Time.UnscaledTimeAsDouble;
        if (_lines.RemoveAll(l => l.Until <= now) > 0) Refresh();
    }

    /// <summary>The caption of a clip heard from <paramref name="soundAt"/> by a listener at <paramref name="earAt"/>, facing <paramref name="forward"/>.</summary>
    public static string Describe(string what, Vector3 soundAt, Vector3 earAt, Vector3 forward, Vector3 right)
    {
        var to = soundAt - earAt;
        to.Y = 0f;
        if (to.LengthSquared() < 0.25f) return $"[{what}, close by]";
        to = Vector3.Normalize(to);
        float ahead = Vector3.Dot(to, Flat(forward));
        float side = Vector3.Dot(to, Flat(right));
        string where = ahead < -0.5f ? "behind you" : ahead > 0.7f ? "ahead" : side < 0f ? "left" : "right";
        return $"[{what}, {where}]";
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    private void OnSound(SoundSource source, SoundClip clip)
    {
        if (_bank.Count > 0 && !_bank.Contains(clip)) return;
        var ear = World.Rendering.MainCamera?.SceneObject;
        if (ear is null) return;
        string what = _names.TryGetValue(clip.Name, out string? named) ? named : Spoken(clip.Name);
        string line = Describe(what, source.SceneObject.Position, ear.Position, ear.Forward, ear.Right);
        _lines.RemoveAll(l => l.Text == line);
        _lines.Add((line, Time.UnscaledTimeAsDouble + LineSeconds));
        if (_lines.Count > MaxLines) _lines.RemoveAt(0);
        Refresh();
    }

    private void Refresh()
    {
        if (captionText is null) return;
        _text.Clear();
        foreach (var (text, _) in _lines)
        {
            if (_text.Length > 0) _text.Append('\n');
            _text.Append(text);
        }
        captionText.Text = _text.ToString();
    }

    // "DoorOpen" or "door_open" reads "Door open".
    private static string Spoken(string clipName)
    {
        var s = new StringBuilder();
        foreach (char c in clipName)
        {
            if (c is '_' or '-' or '.') { s.Append(' '); continue; }
            if (char.IsUpper(c) && s.Length > 0 && s[^1] != ' ') s.Append(' ');
            s.Append(s.Length == 0 ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
        }
        return s.ToString().Trim();
    }
}
