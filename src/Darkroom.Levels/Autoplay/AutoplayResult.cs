using System.Globalization;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// How an autoplay run ended: finished or stuck, the game time it took, how often the player was
/// caught and hid, and on a failure the step it stuck in and why.
/// </summary>
public sealed record AutoplayResult(bool Finished, double Seconds, int Deaths, int Hides)
{
    /// <summary>The step the bot could not finish; empty when it finished.</summary>
    public string StuckStep { get; init; } = "";

    /// <summary>What went wrong in <see cref="StuckStep"/>.</summary>
    public string Why { get; init; } = "";

    /// <summary>What came after the level: the next level's name, or why none loaded.</summary>
    public string NextLevel { get; init; } = "";

    /// <summary>The bot's lines: each step, hide and death with its game time.</summary>
    public IReadOnlyList<string> Journal { get; init; } = [];

    /// <summary>Game time as minutes and seconds, "11:02".</summary>
    public string GameTime => string.Create(CultureInfo.InvariantCulture, $"{(int)(Seconds / 60)}:{(int)(Seconds % 60):00}");

    /// <summary>One line for a person: "reached Chapter II in 11:02 of game time, 0 deaths, 3 hides".</summary>
    public string Summary =>
        Finished
            ? $"reached {NextLevel} in {GameTime} of game time, {Count(Deaths, "death")}, {Count(Hides, "hide")}"
            : $"stuck in step '{StuckStep}' after {GameTime} of game time ({Count(Deaths, "death")}, {Count(Hides, "hide")}): {Why}";

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
