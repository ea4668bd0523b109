namespace Darkroom.Engine.Services.Advertising;

/// <summary>A banner's size in the advertising SDK's units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    public override string ToString() => $"{Width}x{Height}";
}
