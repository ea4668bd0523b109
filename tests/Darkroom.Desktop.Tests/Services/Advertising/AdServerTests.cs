/*
 * Starts the ad server for each test, talks to it with an HttpClient and checks its answers
 * against its own catalogue. InitializeAsync must finish before a test runs, since it supplies the
 * address; DisposeAsync then closes client and server. Ask covers the ad requests, while the
 * picture tests fetch PNG files directly so that they can look at the status code.
 */
using System.Net;
using System.Text.Json;
using Darkroom.AdServer;
using Darkroom.Engine.Services.Imaging;

namespace Darkroom.Desktop.Tests.Services.Advertising;

/// <summary>The house-ad server over real HTTP on a loopback port, with the creatives that ship.</summary>
public sealed class AdServerTests : IAsyncLifetime
{
    private AdServerHost _server = null!;
    private readonly HttpClient _http = new();

    /// <summary>
    /// The unit names here are the ones the queries below must use. Leaving out the delay gives a
    /// TimeSpan of zero.
    /// </summary>
    public static AdServerOptions ShippedOptions(TimeSpan delay = default) => new()
    {
        BannerUnit = "unit-banner",
        InterstitialUnit = "unit-inter",
        RewardedUnit = "unit-rewarded",
        CreativesFolder = AdServerOptions.DefaultCreativesFolder,
        Delay = delay,
    };

    public async Task InitializeAsync() => _server = await AdServerHost.StartAsync(ShippedOptions());

    public async Task DisposeAsync()
    {
        // The client goes first, so that its open connections are closed before the server shuts
        // down.
        _http.Dispose();
        await _server.DisposeAsync();
    }

    private async Task<AdResponse> Ask(string query)
    {
        // GetByteArrayAsync throws on an error status, so a refused request must still come back
        // as a success whose body says Fill = false and gives the reason.
        var body = await _http.GetByteArrayAsync(new Uri(_server.Address, "v1/ads?" + query));
        return JsonSerializer.Deserialize(body, AdServerJson.Default.AdResponse)!;
    }

    [Fact]
    public void Every_shipped_creative_is_served()
    {
        Assert.Empty(_server.Catalogue.Problems);
        Assert.Contains(_server.Catalogue.Creatives, c => c.Id == "wishlist");
        // Runs over the enum's values, so a newly added kind fails here until a creative supports
        // it.
        Assert.All(AdKindValues(), kind => Assert.Contains(_server.Catalogue.Creatives, c => c.Kinds.Contains(kind)));
    }

    private static AdKind[] AdKindValues() => Enum.GetValues<AdKind>();

    [Theory]
    [InlineData("unit=unit-banner&keyword=horror", true, null)]
    [InlineData("unit=unit-inter", true, null)]
    [InlineData("unit=unit-rewarded&keyword=horror", true, null)]
    [InlineData("unit=unit-rewarded&keyword=gardening", false, "No fill.")]
    [InlineData("unit=someone-elses-unit", false, "Unknown ad unit 'someone-elses-unit'.")]
    [InlineData("", false, "No ad unit in the request.")]
    public async Task An_ad_request_is_filled_only_for_a_known_unit_and_a_suitable_creative(string query, bool fill, string? reason)
    {
        var answer = await Ask(query);
        Assert.Equal(fill, answer.Fill);
        Assert.Equal(reason, answer.Reason);
        // A refusal carries no ad, so the remaining checks apply to filled answers only.
        if (!fill) return;
        Assert.False(string.IsNullOrWhiteSpace(answer.Title));
        Assert.StartsWith("https://", answer.ClickUrl, StringComparison.Ordinal);
        Assert.True(answer.Value > 0);
        Assert.Equal("USD", answer.Currency);
    }

    /// <summary>
    /// Tries each creative with each kind, under names such as wishlist-banner.png. A kind the
    /// creative lists must give a PNG of exactly that kind's size; any other must give 404, which
    /// has no picture to decode.
    /// </summary>
    [Fact]
    public async Task Each_creative_has_a_picture_of_its_formats_size_and_no_other()
    {
        foreach (var creative in _server.Catalogue.Creatives)
        {
            foreach (var kind in AdKindValues())
            {
                using var response = await _http.GetAsync(new Uri(_server.Address, $"v1/creatives/{creative.Id}-{kind.ToString().ToLowerInvariant()}.png"));
                if (!creative.Kinds.Contains(kind))
                {
                    Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
                    continue;
                }
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                var image = PngCodec.Decode(await response.Content.ReadAsByteArrayAsync());
                Assert.Equal(CreativeArt.SizeFor(kind), (image.Width, image.Height));
            }
        }
    }

    [Theory]
    [InlineData("../build.png")]
    [InlineData("wishlist-rewarded.png")]
    [InlineData("wishlist-banner.jpg")]
    [InlineData("nobody-banner.png")]
    public async Task A_picture_name_that_is_not_a_creatives_format_is_not_found(string file)
    {
        // Escaping turns the slash of ../build.png into %2F. Unescaped, Uri would fold the dots
        // away and the request would never reach the creatives path.
        using var response = await _http.GetAsync(new Uri(_server.Address, "v1/creatives/" + Uri.EscapeDataString(file)));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Requests_take_turns_between_the_creatives_that_suit()
    {
        var ids = new HashSet<string?>();
        // Asks only for more than one distinct id in six requests, so the order of the turns is
        // left open; at least two creatives must suit the interstitial unit.
        for (int i = 0; i < 6; i++) ids.Add((await Ask("unit=unit-inter")).Id);
        Assert.True(ids.Count > 1, "the same interstitial every time");
    }
}
