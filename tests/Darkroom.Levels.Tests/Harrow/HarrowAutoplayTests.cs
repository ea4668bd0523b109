using Darkroom.Levels.Autoplay;
using Xunit.Abstractions;

namespace Darkroom.Levels.Tests.Harrow;

/// <summary>The bot plays Chapter I from the lane to her doll with the enemy out, hiding and restarting as a player would.</summary>
public sealed class HarrowAutoplayTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-autoplay-" + Guid.NewGuid().ToString("N"));

    public HarrowAutoplayTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_reaches_her_doll_and_the_next_chapter_is_asked_for(int seed)
    {
        var result = AutoplayRun.Play(seed, _data, out var host);
        foreach (string line in result.Journal) _output.WriteLine(line);
        _output.WriteLine($"seed {seed}: {result.Summary}");
        Assert.True(result.Finished, result.Summary);
        Assert.Equal(2, host.Prefs.GetInt("LevelNo"));
        Assert.Contains(host.LogLines, l => l.StartsWith("No level follows 'HarrowHouse' (build index 1)", StringComparison.Ordinal));
    }
}
