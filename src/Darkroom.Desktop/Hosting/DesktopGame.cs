using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Darkroom.Desktop.Audio;
using Darkroom.Desktop.Input;
using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Levels;
using Darkroom.Desktop.Rendering;
using Darkroom.Desktop.Services;
using Darkroom.Desktop.Ui;
using Darkroom.Desktop.Windowing;
using Darkroom.Engine.Core;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.Services.Web;
using Darkroom.Levels.Autoplay;
using Darkroom.Levels.Files;
using Darkroom.Game.FrontEnd;
using Darkroom.Levels.Prefabs;
using Raylib_cs;

namespace Darkroom.Desktop.Hosting;

/// <summary>
/// The desktop game: one world in one window, stepped at exactly 60 frames per second of real time and
/// drawn with raylib at the display's rate, with the window's keyboard, mouse, gamepad and touch fed in,
/// sound played, and the platform services in place. Everything it loads it unloads when it closes.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    /// <summary>The preferences key of the graphics preset (set by the settings menu).</summary>
    public const string QualityKey = "graphics Settings";

    /// <summary>Exit code when a file the command line asked for (the report, the screenshot) could not be written.</summary>
    public const int FileNotWritten = 1;

    /// <summary>Exit code when the autoplay bot got stuck.</summary>
    public const int AutoplayStuck = 4;

    private const int ReportEveryFrames = 10;
    private bool _botFailed;

    private readonly LaunchOptions _options;
    private readonly RecentLogSink _logSink;
    private readonly PlatformLog _log;
    private readonly GameWindow _window;
    private readonly FontSet _fonts;
    private readonly WorldRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly RaylibAudioBackend? _audio;
    private readonly RaylibInputFeeder _input;
    private readonly InputScript? _script;
    private readonly AutoplayBot? _bot;
    private string? _botShot;
    private int _botShots;
    private readonly FixedStepClock _steps = new();
    private readonly Stopwatch _fpsClock = Stopwatch.StartNew();
    private readonly RepeatLimiter _reportFailures;
    private bool _reportWritten = true;
    private bool _screenshotFailed;
    private bool _cursorCaptured;
    private LevelDefinition? _failed;
    private int _loadsSeen;
    private int _framesSinceFps;
    private float _fps;
    private volatile bool _quitRequested;
    private bool _posed;
    private readonly FrontEndServices _frontEnd;
    private readonly DisplayApplier _display;
    private readonly FrontEndTimings _timings;
    private bool _disposed;

    private DesktopGame(LaunchOptions options, LevelCatalogue catalogue, IDataFolder dataFolder, TextWriter output, TextWriter error)
    {
        _options = options;
        _logSink = new RecentLogSink(new ConsoleLogSink(output, error));
        // Long sessions would pile up lines in memory; the console and the report have them.
        _log = new PlatformLog { Sink = _logSink, Capture = false };
        var sinceStart = Stopwatch.StartNew();
        _reportFailures = new RepeatLimiter(TimeSpan.FromMinutes(1), () => sinceStart.Elapsed);
        var prefs = FilePrefsStore.InFolder(dataFolder, _log);
        World = new World(new WorldOptions
        {
            Catalogue = catalogue,
            Prefs = prefs,
            Log = _log,
            Seed = Environment.TickCount,
        });
        World.DebugControls = options.Debug;
        World.Services.Set<IDataFolder>(dataFolder);
        var browser = new XdgBrowser(_log);
        var reachability = new InterfaceReachability();
        World.Services.Set<IBrowser>(browser);
        World.Services.Set<INetworkReachability>(reachability);
        _timings = new FrontEndTimings(_log);
        _frontEnd = FrontEndServices.Register(World, options.ContentDirectory ?? LevelFiles.DefaultContentFolder, browser, reachability, () => _quitRequested = true);
        World.Rendering.SetQualityLevel(options.Quality ?? prefs.GetInt(QualityKey, World.Rendering.QualityLevel));
        World.Rendering.HasRenderer = true;
        // With the mouse as a finger, the UI must not also take it as the mouse.
        World.Ui.MouseActsAsPointer = !options.Touch;

        // Drawing is capped only when asked (--vsync, --fps); the world keeps its own 60 Hz steps (see RunFrame).
        _window = GameWindow.Open(options.Size, options.Fullscreen, options.VSync, options.FpsCap);
        try
        {
            var gl = GlInterop.TryLoad(out string glProblem);
            if (gl is null) _log.Warning($"Multisampling is off: {glProblem}");
            _fonts = new FontSet(_log);
            _renderer = new WorldRenderer(gl, _fonts);
            _ui = new UiRenderer(_fonts, _renderer.Scene.Textures);
            _input = new RaylibInputFeeder(options.Touch);
            _script = options.InputScript is { } script ? InputScript.Parse(script, out _) : null;
            // The bot's hands replace the devices, as a script's do.
            _bot = options.Autoplay ? new AutoplayBot(World, (float)FixedStepClock.StepSeconds) : null;
            _display = new DisplayApplier(DisplayOptions.Of(World), _window, options.FpsCap);
            if (_input.QuickClickProblem is { } clickProblem) _log.Warning(clickProblem);
            if (!options.Mute)
            {
                _audio = RaylibAudioBackend.TryOpen(_log);
                World.Audio.Backend = _audio;
            }
        }
        catch
        {
            DisposeParts();
            throw;
        }
    }

    public World World { get; }

    /// <summary>World frames (steps of 1/60 s) run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames drawn so far; at any display rate but 60 Hz this differs from <see cref="Frame"/>.</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Runs the game with these options until the window closes or the frame limit is reached; returns the exit code.</summary>
    public static int Run(LaunchOptions options, LevelCatalogue catalogue, TextWriter output, TextWriter error)
    {
        IDataFolder folder;
        try
        {
            folder = options.DataDirectory is { } dir ? new DataFolder(dir) : DataFolder.ForCurrentUser();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine(e.Message);
            return LaunchParseResult.UsageError;
        }
        // Held until the game closes: a second copy on the same folder would overwrite this one's saves.
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(folder.Root);
            if (folderLock is null)
            {
                error.WriteLine("Darkroom is already running with this data folder.");
                return LaunchParseResult.UsageError;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Could not lock the data folder {folder.Root} ({e.Message}); running without the lock.");
        }
        using var heldLock = folderLock;

        using var game = new DesktopGame(options, catalogue, folder, output, error);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, game.OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, game.OnSignal);
        if (!game.TryLoad(options.Level, out var findings))
        {
            // The level asked for on the command line cannot start: say why and stop.
            error.WriteLine($"The level '{options.Level.Name}' cannot start:");
            foreach (string line in findings) error.WriteLine($"  {line}");
            return LaunchParseResult.UsageError;
        }
        return game.Loop();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Finish the frame and close properly instead of dying mid-draw.
        context.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>Loads a level now; a level that cannot start gives its findings instead (and the log has them).</summary>
    private bool TryLoad(LevelDefinition level, out IReadOnlyList<string> findings)
    {
        LoadingScreen.Draw(_fonts, level.Name, 0.3f);
        FeedScreenSize();
        try
        {
            World.Levels.LoadNow(level);
        }
        catch (LevelFileException e)
        {
            findings = Report(level.Name, e);
            return false;
        }
        LoadingScreen.Draw(_fonts, level.Name, 1f);
        _log.Info($"Level {level.BuildIndex} \"{level.Name}\" loaded.");
        // Only the first level starts where --pose says; later ones keep their own spawns.
        if (_options.Pose is { } pose && !_posed)
        {
            _posed = true;
            if (!StartPose.Apply(World, pose)) _log.Warning($"--pose: the level '{level.Name}' has no player to place.");
        }
        findings = [];
        return true;
    }

    private List<string> Report(string level, LevelFileException e)
    {
        var lines = e.Findings.Select(f => f.ToString()).ToList();
        _log.Error($"The level '{level}' cannot start:");
        foreach (string line in lines) _log.Error(line);
        return lines;
    }

    /// <summary>Shows the findings of a level that failed to load in play, with the levels to go to instead.</summary>
    private void ShowErrors(LevelDefinition level, IReadOnlyList<string> findings)
    {
        _failed = level;
        World.Levels.LoadNow(LevelErrorScreen.For(level.Name, findings, World.Levels.Catalogue));
    }

    /// <summary>
    /// F5: the current level (or the one that failed) afresh from its file, with the player put back
    /// where he stood and looking where he looked, so an edit to the file shows at once.
    /// </summary>
    private void HotReload()
    {
        if ((_failed ?? World.Levels.Current) is not { } level || level.Name == LevelErrorScreen.Name) return;
        var pose = World.Scene.FindWithTag(ContentTags.Player) is { } player ? PlayerPose.Capture(player) : null;
        var clock = Stopwatch.StartNew();
        if (!TryLoad(level, out var findings))
        {
            ShowErrors(level, findings);
            return;
        }
        _failed = null;
        if (pose is not null && World.Scene.FindWithTag(ContentTags.Player) is { } body) pose.ApplyTo(body);
        _log.Info($"Level \"{level.Name}\" reloaded from its file in {clock.Elapsed.TotalMilliseconds:0} ms.");
    }

    private void FeedScreenSize()
    {
        World.Input.ScreenWidth = Math.Max(1, _window.Width);
        World.Input.ScreenHeight = Math.Max(1, _window.Height);
    }

    /// <summary>Plays until the frame limit, the window or a signal ends it; returns the exit code.</summary>
    private int Loop()
    {
        bool reachedLimit = false;
        while (!reachedLimit && !_quitRequested && !_window.CloseRequested) reachedLimit = RunFrame();
        // Closed by the window or a signal: the last picture is one more frame, drawn without stepping.
        if (!reachedLimit && _options.ScreenshotPath is { } path) DrawFrame(path);
        WriteReport(running: false);
        if (_botFailed) return AutoplayStuck;
        return _screenshotFailed || !_reportWritten ? FileNotWritten : 0;
    }

    /// <summary>Feeds input, runs the world steps that are due and draws; true once the frame limit is reached.</summary>
    private bool RunFrame()
    {
        UpdateCursor();
        // Input fed in a drawn frame that runs no step waits in the world's raw state for the next
        // step; of several steps in one drawn frame only the first sees a press.
        if (_script is null && _bot is null) _input.Feed(World.Input, _cursorCaptured);
        // After the feed: it empties raylib's key queue, and a tap shorter than a frame still counts.
        _window.HandleShortcuts(_input.WasPressed);
        int steps = _steps.Advance(ElapsedSeconds());
        if (_options.Frames is { } limit) steps = Math.Min(steps, limit - Frame);
        int before = Frame;
        if (_input.WasPressed(KeyboardKey.F5)) HotReload();
        _display.Apply();
        for (int i = 0; i < steps; i++)
        {
            ScriptedPresses(Frame + 1);
            var loading = World.Levels.Current;
            try
            {
                _script?.Apply(World.Input, Frame);
                AutoplayFrame();
                World.Step((float)FixedStepClock.StepSeconds);
            }
            catch (LevelFileException e)
            {
                // A level switch in play (Restart, a door to the next level) found a broken level.
                var failed = World.Levels.Catalogue.TryGet(e.Level) ?? loading;
                if (failed is not null) ShowErrors(failed, Report(e.Level, e));
            }
            Frame++;
            ReleaseScriptedKeys();
        }
        _audio?.Update();
        if (steps > 0) _timings.FrameDone(World.Ui.PointerWanted);
        _timings.Drawn(_frontEnd.AdOnScreen, Raylib.GetFrameTime());
        bool last = _options.Frames is { } frames && Frame >= frames;
        DrawFrame(last ? _options.ScreenshotPath : TakeBotShot());
        DrawnFrames++;
        CountFps();
        if (_options.ReportPath is not null && Frame / ReportEveryFrames != before / ReportEveryFrames) WriteReport(running: true);
        return last;
    }

    /// <summary>Real seconds the last drawn frame took, for the step clock.</summary>
    private double ElapsedSeconds()
    {
        // The first frame, and the one after a level switch, would otherwise count the build as play
        // time and run a burst of catch-up steps: they run exactly one step.
        bool loaded = World.Levels.LoadCount != _loadsSeen;
        _loadsSeen = World.Levels.LoadCount;
        return loaded ? FixedStepClock.StepSeconds : Raylib.GetFrameTime();
    }

    private void DrawFrame(string? captureTo)
    {
        int width = Math.Max(1, _window.Width);
        int height = Math.Max(1, _window.Height);
        Raylib.BeginDrawing();
        _renderer.RenderTargets(World);
        // A full-screen ad hides the scene whole: drawing it underneath would only cost frame time.
        if (_frontEnd.AdOnScreen) Raylib.ClearBackground(Color.Black);
        else _renderer.RenderScreen(World, width, height);
        _display.DrawBrightness(width, height);
        _ui.Draw(World, height);
        if (captureTo is not null) SaveScreenshot(captureTo);
        Raylib.EndDrawing();
    }

    // --autoplay: the bot writes this step's input; once it is done it says how it went and the game closes.
    private void AutoplayFrame()
    {
        if (_bot is null) return;
        _bot.BeforeFrame();
        if (_bot.TakeShot() is { } shot) _botShot = shot;
        if (_bot.Result is not { } result || _quitRequested) return;
        foreach (string line in _bot.Journal) _log.Info($"Autoplay: {line}");
        (result.Finished ? (Action<string>)_log.Info : _log.Error)($"Autoplay: {result.Summary}");
        _botFailed = !result.Finished;
        _quitRequested = true;
    }

    // --autoplay-shots: the still the path named, numbered in the order taken.
    private string? TakeBotShot()
    {
        if (_botShot is not { } shot || _options.AutoplayShots is not { } folder) return null;
        _botShot = null;
        Directory.CreateDirectory(folder);
        string name = string.Concat(shot.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
        return Path.Join(folder, string.Create(CultureInfo.InvariantCulture, $"{++_botShots:00}-{name}.png"));
    }

    private readonly List<Engine.Input.Key> _scriptedKeys = [];

    // --presses: the presses due at this world frame, made just before it runs.
    private void ScriptedPresses(int frame)
    {
        foreach (var press in _options.Presses)
        {
            if (press.Frame != frame) continue;
            if (press.IsKey)
            {
                var key = Enum.Parse<Engine.Input.Key>(press.Target);
                World.Input.SetKey(key, true);
                _scriptedKeys.Add(key);
            }
            else if (World.Scene.Find(press.Target)?.GetComponent<Engine.UI.UiButton>() is { } button) button.Click();
            else _log.Warning($"--presses: no button '{press.Target}' at frame {frame}.");
        }
    }

    private void ReleaseScriptedKeys()
    {
        foreach (var key in _scriptedKeys) World.Input.SetKey(key, false);
        _scriptedKeys.Clear();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            ScreenCapture.SaveFrame(path);
            _log.Info($"Screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _screenshotFailed = true;
            _log.Error($"Could not write the screenshot {path}: {e.Message}");
        }
    }

    private void UpdateCursor()
    {
        bool capture = CursorPolicy.ShouldCapture(_options.Touch, World.Ui.PointerWanted, _window.IsFocused);
        if (capture == _cursorCaptured) return;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _cursorCaptured = capture;
    }

    private void CountFps()
    {
        _framesSinceFps++;
        double seconds = _fpsClock.Elapsed.TotalSeconds;
        if (seconds < 0.5) return;
        _fps = (float)(_framesSinceFps / seconds);
        _framesSinceFps = 0;
        _fpsClock.Restart();
    }

    private void WriteReport(bool running)
    {
        if (_options.ReportPath is not { } path) return;
        var player = World.Scene.FindWithTag("Player");
        var report = new StatusReport
        {
            Frame = Frame,
            DrawnFrames = DrawnFrames,
            Level = World.Levels.CurrentName,
            Running = running,
            Fps = _fps,
            Quality = World.Rendering.QualityLevel,
            CursorCaptured = _cursorCaptured,
            PointerWanted = World.Ui.PointerWanted,
            ScreenWidth = World.Input.ScreenWidth,
            ScreenHeight = World.Input.ScreenHeight,
            PlayerPosition = player is null ? null : StatusReport.ToArray(player.Position),
            // The mouse turns the camera, not the body: the view's heading is where the player looks.
            PlayerYaw = player is null ? null : (World.Rendering.MainCamera?.SceneObject ?? player).EulerAngles.Y,
            AudioVoices = World.Audio.VoiceCount,
            AudioDevice = _audio is not null,
            Log = _logSink.Recent.ToArray(),
        };
        try
        {
            report.WriteTo(path);
            _reportWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last write decides the exit code: a report that recovered is a report written.
            _reportWritten = false;
            if (_reportFailures.ShouldLog(out int skipped))
                _log.Error($"Could not write the report {path}: {e.Message}" + (skipped > 0 ? $" ({skipped} more failed writes since the last message)" : ""));
        }
    }

    private void DisposeParts()
    {
        _frontEnd.Dispose();
        if (World.Audio.Backend is not null) World.Audio.Backend = null;
        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _window.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_cursorCaptured) Raylib.EnableCursor();
        DisposeParts();
    }
}
