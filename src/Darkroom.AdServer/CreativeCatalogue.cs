using System.Text.Json;
using Darkroom.Engine.Services.Web;

namespace Darkroom.AdServer;

/// <summary>
/// The house ads read from a folder of JSON files. A file that is broken or describes an ad that could
/// not be shown (no title, an unsafe click address, a negative value) is left out with a reason.
/// </summary>
public sealed class CreativeCatalogue
{
    private readonly List<Creative> _creatives = [];
    private readonly List<string> _problems = [];
    private readonly Dictionary<AdKind, int> _next = [];

    public IReadOnlyList<Creative> Creatives => _creatives;

    /// <summary>One line per file left out.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public static CreativeCatalogue Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var catalogue = new CreativeCatalogue();
        if (!Directory.Exists(folder))
        {
            catalogue._problems.Add($"No creatives folder at {folder}.");
            return catalogue;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            try
            {
                var read = JsonSerializer.Deserialize(File.ReadAllBytes(file), AdServerJson.Default.Creative);
                // A file may leave out (or null) what has a default.
                var creative = read is null ? null : read with
                {
                    Body = read.Body ?? "",
                    Currency = read.Currency ?? "USD",
                    Kinds = read.Kinds ?? [],
                    Keywords = read.Keywords ?? [],
                    Art = read.Art ?? "house",
                };
                string? problem = creative is null ? "it is empty" : Check(creative);
                if (problem is null) catalogue._creatives.Add(creative!);
                else catalogue._problems.Add($"{name}: {problem}.");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                catalogue._problems.Add($"{name}: {e.Message}");
            }
        }
        return catalogue;
    }

    public Creative? Find(string id) => _creatives.Find(c => c.Id == id);

    /// <summary>The next creative for this format and keyword, taking turns; null when none suits.</summary>
    public Creative? Pick(AdKind kind, string? keyword)
    {
        var suitable = _creatives.FindAll(c => c.Kinds.Contains(kind)
            && (string.IsNullOrEmpty(keyword) || c.Keywords.Count == 0 || c.Keywords.Contains(keyword, StringComparer.OrdinalIgnoreCase)));
        if (suitable.Count == 0) return null;
        int turn = _next.GetValueOrDefault(kind);
        _next[kind] = turn + 1;
        return suitable[turn % suitable.Count];
    }

    private static string? Check(Creative c)
    {
        if (string.IsNullOrWhiteSpace(c.Id) || c.Id.Any(ch => !char.IsAsciiLetterOrDigit(ch) && ch != '-')) return "its id must be letters, digits and dashes";
        if (string.IsNullOrWhiteSpace(c.Title)) return "it has no title";
        if (!WebAddress.IsSafeToOpen(c.ClickUrl)) return "its click address is not an http or https address";
        if (c.Value < 0) return "its value is negative";
        if (c.Kinds.Count == 0) return "it fills no format";
        if (c.Currency.Length != 3 || !c.Currency.All(char.IsAsciiLetterUpper)) return "its currency is not a three-letter code";
        return null;
    }
}
