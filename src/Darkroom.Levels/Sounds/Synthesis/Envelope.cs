namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>A level over time (0 = silent, 1 = full) that shapes a sound's loudness.</summary>
public sealed class Envelope
{
    private readonly Func<float, float> _levelAt;

    private Envelope(Func<float, float> levelAt) => _levelAt = levelAt;

    /// <summary>The level <paramref name="seconds"/> after the start.</summary>
    public float At(float seconds) => _levelAt(seconds);

    /// <summary>
    /// A struck sound: a linear rise over <paramref name="attackSeconds"/>, then an exponential
    /// decay that falls to about a third every <paramref name="decaySeconds"/>.
    /// </summary>
    public static Envelope Percussive(float attackSeconds, float decaySeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(attackSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(decaySeconds);
        return new Envelope(t =>
        {
            if (t < 0f) return 0f;
            if (t < attackSeconds) return t / attackSeconds;
            return MathF.Exp(-(t - attackSeconds) / decaySeconds);
        });
    }

    /// <summary>
    /// Straight lines through (time, level) points given in time order; before the first point the
    /// level is the first point's, after the last the last point's.
    /// </summary>
    public static Envelope Points(params ReadOnlySpan<(float Time, float Level)> points)
    {
        if (points.IsEmpty) throw new ArgumentException("An envelope needs at least one point.", nameof(points));
        var times = new float[points.Length];
        var levels = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (!float.IsFinite(points[i].Time) || !float.IsFinite(points[i].Level))
                throw new ArgumentException($"Envelope point {i} is not a pair of finite numbers.", nameof(points));
            if (i > 0 && points[i].Time < points[i - 1].Time)
                throw new ArgumentException($"Envelope point {i} at {points[i].Time} s comes before the point ahead of it.", nameof(points));
            times[i] = points[i].Time;
            levels[i] = points[i].Level;
        }
        return new Envelope(t =>
        {
            if (t <= times[0]) return levels[0];
            for (int i = 1; i < times.Length; i++)
            {
                if (t > times[i]) continue;
                float span = times[i] - times[i - 1];
                float f = span <= 0f ? 1f : (t - times[i - 1]) / span;
                return levels[i - 1] + (levels[i] - levels[i - 1]) * f;
            }
            return levels[^1];
        });
    }

    /// <summary>Both envelopes at once (their product).</summary>
    public Envelope Times(Envelope other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return new Envelope(t => _levelAt(t) * other._levelAt(t));
    }

    /// <summary>Shapes <paramref name="samples"/> in place; the envelope's time 0 is the first sample.</summary>
    public float[] ApplyTo(float[] samples, int sampleRate) => Signal.Multiply(samples, sampleRate, _levelAt);
}
