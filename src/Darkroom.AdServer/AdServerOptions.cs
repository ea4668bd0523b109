namespace Darkroom.AdServer;

/// <summary>The ad units the server answers for, and the folder of creatives it serves.</summary>
public sealed record AdServerOptions
{
    public required string BannerUnit { get; init; }
    public required string InterstitialUnit { get; init; }
    public required string RewardedUnit { get; init; }
    public required string CreativesFolder { get; init; }

    /// <summary>Held before every answer: a slow network, for trying what the game does when ads are late.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>The folder that ships next to the executable.</summary>
    public static string DefaultCreativesFolder => Path.Combine(AppContext.BaseDirectory, "Creatives");

    public AdKind? KindOf(string unit) =>
        unit == BannerUnit ? AdKind.Banner : unit == InterstitialUnit ? AdKind.Interstitial : unit == RewardedUnit ? AdKind.Rewarded : null;
}
