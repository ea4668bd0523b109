namespace Darkroom.AdServer;

/// <summary>
/// One house ad as its file describes it: which formats it fills, its words, where a click goes, what
/// an impression pays (in micro-units of the currency) and the picture it is drawn with.
/// </summary>
public sealed record Creative
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public string Body { get; init; } = "";
    public required string ClickUrl { get; init; }
    public long Value { get; init; }
    public string Currency { get; init; } = "USD";
    public IReadOnlyList<AdKind> Kinds { get; init; } = [];

    /// <summary>Keywords it suits; empty suits every request.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>How <see cref="CreativeArt"/> draws it: "house", "factory", "culvert" or "wishlist".</summary>
    public string Art { get; init; } = "house";
}
