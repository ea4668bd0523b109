namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The values a build ships with rather than code: the two web pages, the advertising ids and keyword,
/// and where the ad server is. Read from <c>Content/build.json</c> by <see cref="BuildSettingsFile"/>;
/// a world without them (a test, a broken file) runs on <see cref="Defaults"/>.
/// </summary>
public sealed record BuildSettings
{
    /// <summary>Used when the file is missing or broken: no page is opened and the ads use placeholder ids.</summary>
    public static BuildSettings Defaults { get; } = new();

    public string MakersPageUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";
    public string AppId { get; init; } = "darkroom-app";
    public string BannerId { get; init; } = "darkroom-banner";
    public string InterstitialId { get; init; } = "darkroom-interstitial";
    public string RewardedId { get; init; } = "darkroom-rewarded";
    public string Keyword { get; init; } = "horror";

    /// <summary>The ad server's address; empty starts the one that ships with the game on a loopback port.</summary>
    public string AdServerUrl { get; init; } = "";
}
