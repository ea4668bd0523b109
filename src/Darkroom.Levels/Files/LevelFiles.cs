using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Levels.Vocabulary;

namespace Darkroom.Levels.Files;

/// <summary>
/// The levels that are files: each catalogue entry reads its file at every load (so a reload picks up
/// an edit), builds it, and refuses to start it while the file or the built level has errors.
/// </summary>
public sealed class LevelFiles
{
    public LevelFiles(string contentFolder)
    {
        Loader = new LevelLoader(GameVocabulary.Prefabs(), GameVocabulary.Components(), contentFolder);
    }

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public LevelLoader Loader { get; }

    public LevelDefinition Definition(int buildIndex, string name) => new(buildIndex, name, world => Build(world, name))
    {
        Check = world => Check(world, name),
    };

    private void Build(World world, string name) => world.Services.Set(Loader.Build(world, name));

    private static void Check(World world, string name)
    {
        if (world.Services.TryGet<LevelBuildContext>() is not { } context) return;
        LevelNavChecks.Run(context);
        StoryChecks.Run(context, name);
        if (context.Report.HasErrors) throw new LevelFileException(name, context.Report.Findings);
    }
}
