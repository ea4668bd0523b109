namespace Darkroom.AdServer;

/// <summary>The server's answer to an ad request: a creative, or no fill and why.</summary>
public sealed record AdResponse
{
    public bool Fill { get; init; }
    public string? Reason { get; init; }
    public string? Id { get; init; }
    public string? Title { get; init; }
    public string? Body { get; init; }
    public string? ImageUrl { get; init; }
    public string? ClickUrl { get; init; }
    public long Value { get; init; }
    public string? Currency { get; init; }
    public string? ResponseInfo { get; init; }

    public static AdResponse NoFill(string reason) => new() { Fill = false, Reason = reason };
}
