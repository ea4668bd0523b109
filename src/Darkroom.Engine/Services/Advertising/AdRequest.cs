namespace Darkroom.Engine.Services.Advertising;

/// <summary>What the game asks for when it loads an advertisement: optional targeting keywords.</summary>
public sealed class AdRequest
{
    public AdRequest(params string[] keywords)
    {
        ArgumentNullException.ThrowIfNull(keywords);
        foreach (var keyword in keywords) ArgumentNullException.ThrowIfNull(keyword, nameof(keywords));
        Keywords = [.. keywords];
    }

    public IReadOnlyList<string> Keywords { get; }

    public override string ToString() => "[" + string.Join(", ", Keywords) + "]";
}
