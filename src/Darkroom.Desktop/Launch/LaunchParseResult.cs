namespace Darkroom.Desktop.Launch;

/// <summary>
/// What the command line asked for: options to run the game with, or a message to print and an exit
/// code (help has code 0, a mistake a non-zero code).
/// </summary>
public sealed record LaunchParseResult(LaunchOptions? Options, int ExitCode, string Message)
{
    /// <summary>Exit code for a command line the game cannot run with.</summary>
    public const int UsageError = 2;

    public bool ShouldRun => Options is not null;

    public static LaunchParseResult Run(LaunchOptions options) => new(options, 0, "");

    public static LaunchParseResult Fail(string message) => new(null, UsageError, message);
}
