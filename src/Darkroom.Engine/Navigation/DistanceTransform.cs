namespace Darkroom.Engine.Navigation;

/// <summary>
/// Exact squared Euclidean distance transform along one line of samples (the lower envelope of
/// parabolas). Run along rows and then along columns it gives the 2D squared distance to the nearest
/// source sample.
/// </summary>
internal sealed class DistanceTransform
{
    /// <summary>Stands for "no source in reach"; far above any squared distance on a grid.</summary>
    public const double Far = 1e12;

    private double[] _f = [];
    private double[] _d = [];
    private int[] _v = [];
    private double[] _z = [];

    /// <summary>Replaces values[start], values[start + stride], … (count of them) by their transform.</summary>
    public void Run(float[] values, int start, int stride, int count)
    {
        Ensure(count);
        for (int i = 0; i < count; i++) _f[i] = values[start + i * stride];
        Transform(count);
        for (int i = 0; i < count; i++) values[start + i * stride] = (float)Math.Min(_d[i], Far);
    }

    /// <summary>
    /// What <see cref="Run"/> gives along a row whose samples are either sources (0) or far: the squared
    /// distance to the nearest source in the row, or <see cref="Far"/> with none. Two sweeps find it,
    /// without the parabolas.
    /// </summary>
    public static void RunOverSources(bool[] sources, float[] values, int start, int count)
    {
        int last = -1;
        for (int i = 0; i < count; i++)
        {
            if (sources[start + i]) last = i;
            values[start + i] = last < 0 ? (float)Far : (float)((long)(i - last) * (i - last));
        }
        last = -1;
        for (int i = count - 1; i >= 0; i--)
        {
            if (sources[start + i]) last = i;
            if (last < 0) continue;
            float d = (float)((long)(last - i) * (last - i));
            if (d < values[start + i]) values[start + i] = d;
        }
    }

    private void Ensure(int count)
    {
        if (_f.Length >= count) return;
        _f = new double[count];
        _d = new double[count];
        _v = new int[count];
        _z = new double[count + 1];
    }

    private void Transform(int n)
    {
        var f = _f;
        var v = _v;
        var z = _z;
        int k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            // z[0] is minus infinity, so this never runs past the first parabola.
            double s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            double dq = q - v[k];
            _d[q] = dq * dq + f[v[k]];
        }
    }

    /// <summary>Where the parabolas rooted at samples q and p cross.</summary>
    private static double Meet(double[] f, int q, int p) =>
        (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p));
}
