using Darkroom.Engine.Services;

namespace Darkroom.Engine.Tests.Services;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Information, "Game Saved", true)]
    [InlineData(LogLevel.Warning, "  odd spacing kept  ", false)]
    [InlineData(LogLevel.Error, "Rewarded failed to loadNo fill", false)]
    [InlineData(LogLevel.Information, "", true)]
    public void LinesAreWrittenExactlyAsGivenWithErrorsOnStandardError(LogLevel level, string text, bool toOutput)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var log = new PlatformLog { Sink = new ConsoleLogSink(output, error) };

        log.Write(level, text);

        Assert.Equal(toOutput ? text + "\n" : "", output.ToString());
        Assert.Equal(toOutput ? "" : text + "\n", error.ToString());
    }
}
