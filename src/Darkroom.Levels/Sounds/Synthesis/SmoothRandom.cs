namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>
/// A slowly wandering random value in [-1, 1]: random points a fixed time apart, joined by cosine
/// curves. It gives wobble, roughness and the unevenness of things rubbed by hand.
/// </summary>
public sealed class SmoothRandom
{
    private readonly float[] _points;
    private readonly float _pointsPerSecond;

    public SmoothRandom(NoiseSource noise, float seconds, float pointsPerSecond)
    {
        ArgumentNullException.ThrowIfNull(noise);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pointsPerSecond);
        int count = (int)MathF.Ceiling(seconds * pointsPerSecond) + 2;
        _points = new float[count];
        for (int i = 0; i < count; i++) _points[i] = noise.NextSigned();
        _pointsPerSecond = pointsPerSecond;
    }

    public float At(float seconds)
    {
        float x = Math.Max(0f, seconds) * _pointsPerSecond;
        int i = Math.Min((int)x, _points.Length - 2);
        float f = Math.Min(x - i, 1f);
        float w = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
        return _points[i] + (_points[i + 1] - _points[i]) * w;
    }
}
