/*
 * Checks that WebAddress.IsSafeToOpen accepts absolute http and https addresses, in either letter
 * case, and answers false rather than throwing for the other inputs, null included.
 */
using Darkroom.Engine.Services.Web;

namespace Darkroom.Engine.Tests.Services;

public sealed class WebAddressTests
{
    /// <summary>
    /// Input is judged as given, not trimmed: a leading space, or a space or newline inside, spoils
    /// an otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("https://www.youtube.com/@makers", true)]
    [InlineData("http://example.com/privacy?lang=en#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--flag", false)]
    [InlineData("https:///no-host", false)]
    public void OnlyAbsoluteWebAddressesAreSafeToOpen(string? url, bool safe)
    {
        Assert.Equal(safe, WebAddress.IsSafeToOpen(url));
    }
}
