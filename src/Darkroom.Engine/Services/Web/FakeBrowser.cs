namespace Darkroom.Engine.Services.Web;

/// <summary>A browser for tests: remembers every address it was asked to open, in order.</summary>
public sealed class FakeBrowser : IBrowser
{
    private readonly List<string> _openedUrls = [];

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void OpenUrl(string url) => _openedUrls.Add(url);
}
