namespace Darkroom.Engine.Services.Web;

/// <summary>Which addresses the game hands to the system browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host. Anything else — a local file, a custom
    /// scheme, a string that a shell or launcher could read as an option — is not opened.
    /// </summary>
    public static bool IsSafeToOpen(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url != url.Trim()) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
