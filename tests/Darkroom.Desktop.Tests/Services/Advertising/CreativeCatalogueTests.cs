/*
 * Checks how CreativeCatalogue.Load sorts a folder of JSON files into usable creatives and
 * reported problems. The tests work on real files: xUnit builds a new instance of the class for
 * every case, so each one gets its own temporary folder, which Dispose deletes afterwards.
 */
using Darkroom.AdServer;

namespace Darkroom.Desktop.Tests.Services.Advertising;

/// <summary>A creative that could not be shown is left out with a reason; the good ones stay.</summary>
public sealed class CreativeCatalogueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("darkroom-creatives").FullName;

    /// <summary>
    /// Valid in every field that the broken cases spoil, so any problem reported must come from the
    /// other file.
    /// </summary>
    private const string Good = """{ "id": "good", "title": "Good", "clickUrl": "https://example.com/", "value": 10, "kinds": ["Banner"] }""";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("""{ "id": "x", "title": "", "clickUrl": "https://example.com/", "kinds": ["Banner"] }""", "no title")]
    [InlineData("""{ "id": "x", "title": "T", "clickUrl": "javascript:alert(1)", "kinds": ["Banner"] }""", "click address")]
    [InlineData("""{ "id": "x", "title": "T", "clickUrl": "https://example.com/", "value": -5, "kinds": ["Banner"] }""", "negative")]
    [InlineData("""{ "id": "x", "title": "T", "clickUrl": "https://example.com/", "kinds": [] }""", "no format")]
    [InlineData("""{ "id": "../x", "title": "T", "clickUrl": "https://example.com/", "kinds": ["Banner"] }""", "letters, digits")]
    [InlineData("""{ "id": "x", "title": "T", "clickUrl": "https://example.com/", "kinds": ["Banner"], "currency": "dollars" }""", "currency")]
    [InlineData("""{ "id": "x", "title": "T", "kinds": ["Popup"] }""", "x.json")]
    [InlineData("not json", "x.json")]
    public void A_broken_creative_is_left_out_and_says_why(string json, string reason)
    {
        // The valid file lies beside the broken one to show that one bad file does not stop the
        // rest from loading.
        File.WriteAllText(Path.Combine(_folder, "good.json"), Good);
        File.WriteAllText(Path.Combine(_folder, "x.json"), json);

        var catalogue = CreativeCatalogue.Load(_folder);

        Assert.Equal("good", Assert.Single(catalogue.Creatives).Id);
        // Single also requires exactly one problem per broken file. Where the text cannot be read
        // as a creative, as with "not json", only the file name is expected in the message.
        Assert.Contains(reason, Assert.Single(catalogue.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_serves_nothing_and_says_so()
    {
        var catalogue = CreativeCatalogue.Load(Path.Combine(_folder, "gone"));
        Assert.Empty(catalogue.Creatives);
        // Picking from an empty catalogue must give null, not throw.
        Assert.Null(catalogue.Pick(AdKind.Banner, null));
        Assert.Single(catalogue.Problems);
    }
}
