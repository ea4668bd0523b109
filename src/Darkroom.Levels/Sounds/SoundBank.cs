using System.Collections.Concurrent;
using Darkroom.Engine.Audio;
using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Sounds;

/// <summary>
/// The game's sounds, every one synthesized in code from a fixed seed: footsteps, doors, drawers,
/// keys, mechanisms, the enemy's cues and the loops. A clip is made the first time it is asked
/// for and kept; clips are immutable, so one bank can serve every world at once.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = SoundClip.DefaultSampleRate;

    private readonly ConcurrentDictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);

    /// <summary>A bank shared by the whole process; the same name always gives the same clip object.</summary>
    public static SoundBank Shared { get; } = new();

    /// <summary>Every name the bank knows, see <see cref="SoundNames"/>.</summary>
    public static IReadOnlyList<string> Names => SoundNames.All;

    public static bool Contains(string name) => name is not null && SoundRecipes.TryGet(name, out _);

    /// <summary>True for the clips made to loop (the end joins the start); one-shots start and end at silence.</summary>
    public static bool IsLooping(string name) => Recipe(name).Loops;

    /// <summary>A fresh copy of a sound's samples, finished (peak ≤ 0.9, faded edges for one-shots).</summary>
    public static float[] Synthesize(string name)
    {
        var recipe = Recipe(name);
        var samples = recipe.Render();
        if (!recipe.Loops)
        {
            Mastering.BlockDc(samples, SampleRate);
            Mastering.FadeEdges(samples, SampleRate, SoundRecipe.FadeInSeconds, recipe.FadeOutSeconds);
        }
        return Mastering.Normalize(samples, recipe.Peak);
    }

    /// <summary>The clip called <paramref name="name"/>, made once and then shared.</summary>
    public SoundClip GetClip(string name)
    {
        Recipe(name);
        return _clips.GetOrAdd(name, n => new Lazy<SoundClip>(() => new SoundClip(n, Synthesize(n), SampleRate))).Value;
    }

    public IReadOnlyList<SoundClip> GetClips(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        return [.. names.Select(GetClip)];
    }

    /// <summary>The player's footstep variants, for a footstep array.</summary>
    public IReadOnlyList<SoundClip> Footsteps => GetClips(SoundNames.Footsteps);

    /// <summary>The enemy's footstep variants.</summary>
    public IReadOnlyList<SoundClip> EnemyFootsteps => GetClips(SoundNames.EnemyFootsteps);

    /// <summary>Every clip, in the order of <see cref="SoundNames.All"/>.</summary>
    public IReadOnlyList<SoundClip> GetAll() => GetClips(SoundNames.All);

    /// <summary>The numbers of every clip, one line each, for checking the bank by eye.</summary>
    public IReadOnlyList<ClipStats> Measure() => [.. GetAll().Select(ClipStats.Measure)];

    /// <summary>
    /// Writes every clip as "&lt;name&gt;.wav" into <paramref name="directory"/> (created if needed)
    /// and returns the paths written.
    /// </summary>
    public IReadOnlyList<string> ExportWav(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in GetAll())
        {
            string path = Path.Combine(directory, clip.Name + ".wav");
            WavFile.WriteFile(path, clip);
            paths.Add(path);
        }
        return paths;
    }

    private static SoundRecipe Recipe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!SoundRecipes.TryGet(name, out var recipe))
            throw new ArgumentException($"The sound bank has no sound named \"{name}\". Known sounds: {string.Join(", ", SoundNames.All)}.", nameof(name));
        return recipe;
    }
}
