using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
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

    // The whole chapter from the lane to her doll, on the seeds CI plays: each run that stops names
    // the step it could not finish.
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

    /// <summary>
    /// Where the enemy stands and walks to, where he stands and walks to, how long he needs to get into
    /// hiding, and what a wary player does: in the hall (z 6..8) a clear line runs its length; the
    /// utility room is north of it, behind a wall. The enemy walks at 1.9 m/s, he at 2.6.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, bool, Vector3, Vector3?, float, Threat> Sightings => new()
    {
        { "in plain view down the hall", new(6f, 1f, 7f), null, false, new(11f, 1f, 7f), null, 2f, Threat.Hide },
        { "chasing him, out of view", new(5f, 1f, 7f), null, true, new(2.2f, 1f, 11.5f), null, 2f, Threat.Hide },
        { "chasing him from behind, and he outpaces it", new(6f, 1f, 7f), null, true, new(11f, 1f, 7f), new(21f, 0f, 7f), 2f, Threat.None },
        { "calm, far down the hall, standing", new(1.5f, 1f, 7f), null, false, new(11f, 1f, 7f), null, 2f, Threat.None },
        { "calm, far down the hall, walking off west", new(1.5f, 1f, 7f), new(-1f, 0f, 7f), false, new(11f, 1f, 7f), null, 2f, Threat.None },
        { "calm and still, but his walk would take him into its reach", new(1.5f, 1f, 7f), null, false, new(11f, 1f, 7f), new(5f, 0f, 7f), 2f, Threat.Pause },
        { "on its way to a spot that sees him, far from a hiding place", new(1.5f, 1f, 7f), new(8f, 0f, 7f), false, new(11f, 1f, 7f), null, 4f, Threat.Hide },
        { "calm, footsteps through the utility wall", new(5f, 1f, 7f), null, false, new(2.2f, 1f, 10.5f), null, 2f, Threat.None },
        { "coming into the utility room for him", new(5f, 1f, 7f), new(2.2f, 0f, 10f), false, new(2.2f, 1f, 10.5f), null, 2f, Threat.Hide },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void He_hides_when_it_could_reach_him_and_goes_on_past_a_calm_enemy(string what, Vector3 enemyAt, Vector3? enemyTo, bool chasing, Vector3 body, Vector3? heading, float hideSeconds, Threat expected)
    {
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore()).Load(LevelList.HarrowHouseName);
        var enemy = host.World.Scene.FindIncludingInactive("Enemy") ?? throw new InvalidOperationException("No enemy.");
        enemy.SetActive(true);
        host.Step(1);
        var ai = enemy.GetComponent<Ai>()!;
        enemy.Position = enemyAt;
        ai.playerInSightRange = chasing;
        ai.agent!.SetDestination(enemyTo ?? enemyAt with { Y = 0f });

        var threat = new EnemyWatch(host.World).Judge(body, heading is { } h ? [h] : [], hideSeconds, out string why);
        Assert.True(expected == threat, $"{what}: expected {expected}, judged {threat} ({why})");
        Assert.Equal(threat == Threat.None, why.Length == 0);
    }

    /// <summary>
    /// Coming out of a hiding place he stands by it for a while, getting out and shutting it behind
    /// him, before he walks on: here out of the hall wardrobe (H3) and walking east, the enemy calm.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Leavings => new()
    {
        { "coming up the hall, it would reach him while he shuts the wardrobe", new(8f, 1f, 7f), new(16f, 0f, 7f), EnemyWatch.ExitSeconds, true },
        { "coming up the hall, but he is already walking off ahead of it", new(8f, 1f, 7f), new(16f, 0f, 7f), 0f, false },
        { "far down the hall, walking off into the kitchen", new(4.5f, 1f, 7f), new(3.5f, 0f, 3f), EnemyWatch.ExitSeconds, false },
        { "about to choose its next way at the end of the hall", new(9f, 1f, 7f), new(8.5f, 0f, 7f), EnemyWatch.ExitSeconds, true },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void He_stays_hidden_while_it_could_come_for_him_before_he_is_on_his_way(string what, Vector3 enemyAt, Vector3 enemyTo, float standFor, bool staysIn)
    {
        var host = EnemyOut(enemyAt, enemyTo);
        var watch = new EnemyWatch(host.World);
        var body = new Vector3(14.3f, 0.86f, 7.2f);
        watch.Tick(EnemyWatch.CalmSeconds + 0.5f, body);

        Assert.True(staysIn == !watch.SafeToLeave(body, [new(21f, 0f, 7f)], standFor), what);
    }

    // It walks from the hall to the parlour's far side; he stands in the parlour, near its end.
    [Theory]
    [InlineData(true, Threat.None)]
    [InlineData(false, Threat.Hide)]
    public void Its_way_ends_at_a_locked_door(bool locked, Threat expected)
    {
        var host = EnemyOut(new(17.3f, 1f, 7.5f), new(17.5f, 0f, 3f));
        foreach (string leaf in (ReadOnlySpan<string>)["Parlour Door Left", "Parlour Door Right"])
            host.World.Scene.FindIncludingInactive(leaf)!.GetComponent<OpenDoor>()!.isLocked = locked;

        var threat = new EnemyWatch(host.World).Judge(new(19f, 1f, 2.5f), [], 2f, out string why);
        Assert.True(expected == threat, $"locked {locked}: expected {expected}, judged {threat} ({why})");
    }

    private static HeadlessHost EnemyOut(Vector3 at, Vector3 to)
    {
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore()).Load(LevelList.HarrowHouseName);
        var enemy = host.World.Scene.FindIncludingInactive("Enemy") ?? throw new InvalidOperationException("No enemy.");
        enemy.SetActive(true);
        host.Step(1);
        enemy.Position = at;
        enemy.GetComponent<Ai>()!.agent!.SetDestination(to);
        return host;
    }

    /// <summary>A copy of the level with one thing broken, and the step the bot must name.</summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // The bell no longer opens the door: the bot stands at it, and the reveal never comes.
        { "the bell rings nothing", "      - use: Door Bell\n      - wait: 1.1\n      - use: Door Bell\n      - wait: 1.1\n      - use: Door Bell\n", "", "three rings and the reveal" },
        // The study's door is locked: walking in, he finds it in his way.
        { "the study door locked", "name: Study Door, opening: Study Door, swing: -90 }", "name: Study Door, opening: Study Door, swing: -90, components: { OpenDoor: { isLocked: true } } }", "east along the hall into the study" },
        // A point of the path inside the house's front wall.
        { "a point in a wall", "[10, 0, -3], [10, 0, -1.1]", "[10, 0, -3], [13.0, 0, 0.0], [10, 0, -1.1]", "up the path; the front door is locked" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_the_bot_cannot_finish_fails_with_the_step_that_broke(string what, string find, string replace, string step)
    {
        string content = Path.Join(_data, "Content");
        CopyContent(content);
        string file = Path.Join(content, "Levels", LevelList.HarrowHouseName + ".yaml");
        string text = File.ReadAllText(file);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(file, text.Replace(find, replace, StringComparison.Ordinal));

        var result = AutoplayRun.Play(1, _data, out _, contentFolder: content);
        _output.WriteLine($"{what}: {result.Summary}");
        Assert.False(result.Finished, what);
        Assert.Equal(step, result.StuckStep);
        Assert.Contains(step, result.Summary, StringComparison.Ordinal);
    }

    private static void CopyContent(string to)
    {
        string from = Path.Join(AppContext.BaseDirectory, "Content");
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Join(to, Path.GetRelativePath(from, f)), overwrite: true);
    }
}
