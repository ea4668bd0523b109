using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Character;

/// <summary>
/// The playground track's timing gates: a runner who crosses one gate inside the track and then the
/// other gets the time between them on the label and in the log, so the speeds of the modes can be
/// compared. Either gate may start a run; turning back through the first gate or leaving the track
/// drops it. The crossing moment is interpolated within the frame, so the time does not depend on
/// where in a frame the body passes a gate.
/// </summary>
public sealed class TrackTimer : ScriptComponent
{
    /// <summary>The bodies that may run; the one switched on is timed.</summary>
    public SceneObject[] runners = [];

    /// <summary>The two gate posts; the track runs between them.</summary>
    public SceneObject? startGate;
    public SceneObject? finishGate;

    /// <summary>The object carrying the label to write.</summary>
    public SceneObject? label;

    /// <summary>How far from the line between the gates a runner may be and still count (metres).</summary>
    public float halfWidth = 1.5f;

    private UiLabel? _text;
    private SceneObject? _runner;
    private bool _hasLast;
    private float _lastAlong;
    private double _lastTime;
    private int _direction;
    private double _startedAt;

    /// <summary>The last completed time between the gates, in seconds; negative before the first.</summary>
    public double LastTime { get; private set; } = -1;

    protected override void Start() => _text = label?.GetComponent<UiLabel>();

    protected override void Update()
    {
        if (startGate is null || finishGate is null) return;
        var runner = Array.Find(runners, r => r is not null && r.ActiveInHierarchy);
        if (runner != _runner)
        {
            _runner = runner;
            _hasLast = false;
            _direction = 0;
        }
        if (runner is null) return;

        var from = Flat(startGate.Position);
        var span = Flat(finishGate.Position) - from;
        float length = span.Length();
        if (length <= 0f) return;
        var axis = span / length;
        var offset = Flat(runner.Position) - from;
        float along = Vector2.Dot(offset, axis);
        float across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
        double now = Time.TimeAsDouble;

        if (!_hasLast)
        {
            (_hasLast, _lastAlong, _lastTime) = (true, along, now);
            return;
        }

        bool onTrack = across <= halfWidth;
        if (_direction == 0)
        {
            // A run starts only when a gate is crossed towards the other one.
            if (onTrack && _lastAlong < 0f && along >= 0f) Begin(1, Cross(0f, along, now));
            else if (onTrack && _lastAlong > length && along <= length) Begin(-1, Cross(length, along, now));
        }
        else
        {
            float done = _direction > 0 ? along : length - along;
            if (!onTrack || done < 0f) Drop();
            else if (done >= length) Finish(Cross(_direction > 0 ? length : 0f, along, now) - _startedAt, length);
        }
        (_lastAlong, _lastTime) = (along, now);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // The moment within the last frame when the body passed the line.
    private double Cross(float line, float along, double now)
    {
        float moved = along - _lastAlong;
        double share = moved == 0f ? 1.0 : Math.Clamp((line - _lastAlong) / moved, 0f, 1f);
        return _lastTime + (now - _lastTime) * share;
    }

    private void Begin(int direction, double at)
    {
        (_direction, _startedAt) = (direction, at);
        Write("Timing…");
    }

    private void Drop()
    {
        _direction = 0;
        Write("");
    }

    private void Finish(double seconds, float length)
    {
        _direction = 0;
        LastTime = seconds;
        string line = string.Create(CultureInfo.InvariantCulture, $"{length:0} m in {seconds:0.00} s ({length / seconds:0.0} m/s)");
        Write(line);
        Log.Info("Track: " + line);
    }

    private void Write(string text)
    {
        if (_text is not null) _text.Text = text;
    }
}
