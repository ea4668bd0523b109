/*
 * Checks that the console sink writes log lines unchanged to the right stream and survives a
 * stream that throws. The tests go through PlatformLog with string writers in place of the
 * console, so what reached either stream can be compared exactly.
 */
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

        // The line ends in a bare "\n" on every platform, and an empty text still gives that line
        // break. Only the information level goes to output; warnings join errors on the other
        // stream.
        Assert.Equal(toOutput ? text + "\n" : "", output.ToString());
        Assert.Equal(toOutput ? "" : text + "\n", error.ToString());
    }

    public static TheoryData<Exception> StreamFailures => [new IOException("No space left on device"), new ObjectDisposedException("stdout"), new UnauthorizedAccessException("Bad file descriptor")];

    [Theory]
    [MemberData(nameof(StreamFailures))]
    public void AStreamThatCannotBeWrittenLosesTheLineAndNothingElse(Exception failure)
    {
        using var output = new FailingWriter(failure);
        using var error = new StringWriter();
        var log = new PlatformLog { Sink = new ConsoleLogSink(output, error) };

        // The failure must not escape from this call, nor stop the next line from reaching the
        // healthy error stream.
        log.Info("Game Saved");
        log.Error("still said");

        Assert.Equal("still said\n", error.ToString());
    }

    /// <summary>
    /// Overrides both the char and the string overload, and Flush, so the failure shows whichever
    /// way the sink writes.
    /// </summary>
    private sealed class FailingWriter(Exception failure) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw failure;

        public override void Write(string? value) => throw failure;

        public override void Flush() => throw failure;
    }
}
