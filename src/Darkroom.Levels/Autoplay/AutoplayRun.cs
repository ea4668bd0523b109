using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Levels.Autoplay;

/// <summary>One headless play of a level by the bot, on one seed, from a fresh start.</summary>
public static class AutoplayRun
{
    /// <summary>Game time after which a run that has neither finished nor failed is stopped.</summary>
    public const float MaxMinutes = 45f;

    /// <summary>
    /// Plays <paramref name="level"/> of the catalogue read from <paramref name="contentFolder"/> (the
    /// shipped one by default) with the world's random draws seeded by <paramref name="seed"/>; photos
    /// go to <paramref name="dataFolder"/>. <paramref name="host"/> is the host it ran on, for a test to read.
    /// </summary>
    public static AutoplayResult Play(int seed, string dataFolder, out HeadlessHost host, string level = LevelList.HarrowHouseName, string? contentFolder = null)
    {
        host = new HeadlessHost(LevelList.Create(contentFolder), seed: seed);
        host.World.Services.Set<IDataFolder>(new DataFolder(dataFolder));
        host.Load(level);
        var bot = new AutoplayBot(host.World, host.FrameTime);
        int limit = (int)(MaxMinutes * 60f / host.FrameTime);
        for (int frame = 0; frame < limit && bot.Result is null; frame++)
        {
            bot.BeforeFrame();
            if (bot.Result is null) host.Step();
        }
        var result = bot.Result ?? new AutoplayResult(false, limit * host.FrameTime, bot.Deaths, bot.Hides) { StuckStep = bot.StepName, Why = $"still playing after {MaxMinutes:0} minutes of game time" };
        return result with { Journal = bot.Journal };
    }
}
