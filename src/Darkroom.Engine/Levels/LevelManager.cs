using Darkroom.Engine.Core;

namespace Darkroom.Engine.Levels;

/// <summary>
/// Loads levels by build index or name. A load replaces the old level at the start of the next frame:
/// every object and routine of the old level ends, survivors stay, the new level is built, awakened
/// and its navigation baked, and its components start in that same frame.
/// </summary>
public sealed class LevelManager
{
    // How far a background load gets per frame before it waits for activation.
    private const float ProgressPerFrame = 0.3f;

    private readonly World _world;
    private LevelDefinition? _pending;
    private LevelDefinition? _current;
    private LevelLoadOperation? _async;

    internal LevelManager(World world, LevelCatalogue catalogue)
    {
        _world = world;
        Catalogue = catalogue;
    }

    public LevelCatalogue Catalogue { get; }

    /// <summary>Build index of the loaded level; -1 before any level or for a level built by a test.</summary>
    public int CurrentBuildIndex { get; private set; } = -1;

    public string CurrentName { get; private set; } = "";

    /// <summary>The level loaded last, or the one that failed to load last (a reload tries it again).</summary>
    public LevelDefinition? Current => _current;

    /// <summary>Number of level loads so far (a reload of the same level counts).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a level has been built and awakened.</summary>
    public event Action<LevelDefinition>? Loaded;

    /// <summary>Loads a level at the start of the next frame. An unknown index is an error and changes nothing.</summary>
    public void Load(int buildIndex) => _pending = Catalogue.Get(buildIndex);

    public void Load(string name) => _pending = Catalogue.Get(name);

    /// <summary>
    /// Loads the current level afresh at the start of the next frame (a level built by a test, which is
    /// not in the catalogue, reloads too). Before any level is loaded this does nothing and returns false.
    /// </summary>
    public bool Reload()
    {
        if (_current is null) return false;
        _pending = _current;
        return true;
    }

    /// <summary>Starts loading a level in the background; see <see cref="LevelLoadOperation"/>.</summary>
    public LevelLoadOperation LoadAsync(int buildIndex) => StartAsync(Catalogue.Get(buildIndex));

    public LevelLoadOperation LoadAsync(string name) => StartAsync(Catalogue.Get(name));

    private LevelLoadOperation StartAsync(LevelDefinition def)
    {
        _async = new LevelLoadOperation(def);
        return _async;
    }

    /// <summary>Builds a level right now (hosts use it for the first level and tests for levels written inline).</summary>
    public void LoadNow(LevelDefinition level)
    {
        _pending = null;
        Switch(level);
    }

    public void LoadNow(int buildIndex) => LoadNow(Catalogue.Get(buildIndex));

    internal void ApplyPending()
    {
        if (_async is { } op)
        {
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + ProgressPerFrame);
            else if (op.AllowActivation)
            {
                _async = null;
                _pending = null;
                Switch(op.Level);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pending is { } def)
        {
            _pending = null;
            Switch(def);
        }
    }

    private void Switch(LevelDefinition level)
    {
        _world.Scene.UnloadLevel();
        _current = level;
        CurrentBuildIndex = level.BuildIndex;
        CurrentName = level.Name;
        LoadCount++;
        try
        {
            _world.Scene.BeginBuild();
            try
            {
                level.Build(_world);
            }
            finally
            {
                _world.Scene.EndBuild();
            }
            _world.Navigation.Bake();
            level.Check?.Invoke(_world);
        }
        catch
        {
            // A level that failed to build or its checks never runs: nothing of it stays, and a
            // reload tries it again (a designer fixing its file reloads in place).
            _world.Scene.UnloadLevel();
            throw;
        }
        Loaded?.Invoke(level);
    }
}
