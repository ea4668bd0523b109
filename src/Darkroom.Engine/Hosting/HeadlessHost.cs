using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;

namespace Darkroom.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time, for tests and benchmarks. Script exceptions
/// surface in the test; the log and the preferences are in memory unless given.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(LevelCatalogue? catalogue = null, PrefsStore? prefs = null, float framesPerSecond = 60f, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FrameTime = 1f / framesPerSecond;
        World = new World(new WorldOptions
        {
            Catalogue = catalogue,
            Prefs = prefs,
            Seed = seed,
            RethrowScriptExceptions = true,
        });
        Sounds = new HeadlessAudioBackend(World.Clock);
        World.Audio.Backend = Sounds;
    }

    public World World { get; }

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameTime { get; set; }

    public InputState Input => World.Input;

    public PlatformLog Log => World.Log;

    public PrefsStore Prefs => World.Prefs;

    /// <summary>What the world played: every sound started and the voices playing now.</summary>
    public HeadlessAudioBackend Sounds { get; }

    /// <summary>The log's lines as plain text, in order.</summary>
    public IEnumerable<string> LogLines => World.Log.Lines.Select(l => l.Text);

    // ---------------------------------------------------------------- levels

    /// <summary>Builds a level from code right now; its components start on the next step.</summary>
    public HeadlessHost Build(Action<World> build, string name = "Test", int buildIndex = -1)
    {
        World.Levels.LoadNow(new LevelDefinition(buildIndex, name, build));
        return this;
    }

    /// <summary>Loads a level of the catalogue right now.</summary>
    public HeadlessHost Load(int buildIndex)
    {
        World.Levels.LoadNow(buildIndex);
        return this;
    }

    public HeadlessHost Load(string name)
    {
        World.Levels.LoadNow(World.Levels.Catalogue.Get(name));
        return this;
    }

    // ---------------------------------------------------------------- time

    /// <summary>
    /// Called after every frame this host runs, however it was asked to: a window test draws the
    /// world here, so a play-through written for the headless host is also seen on a screen.
    /// </summary>
    public Action<World>? AfterFrame { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
        return this;
    }

    private void Frame()
    {
        World.Step(FrameTime);
        AfterFrame?.Invoke(World);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public HeadlessHost StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        return Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    // ---------------------------------------------------------------- hands

    /// <summary>Presses a key for one frame: down this frame, released before the next.</summary>
    public HeadlessHost Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        return this;
    }

    /// <summary>Holds a key down until <see cref="Release"/>.</summary>
    public HeadlessHost Hold(Key key)
    {
        Input.SetKey(key, true);
        return this;
    }

    public HeadlessHost Release(Key key)
    {
        Input.SetKey(key, false);
        return this;
    }

    /// <summary>Puts a finger down (or moves it) at a screen position (origin bottom-left).</summary>
    public HeadlessHost Touch(int fingerId, Vector2 position)
    {
        Input.SetTouch(fingerId, position);
        return this;
    }

    public HeadlessHost LiftTouch(int fingerId)
    {
        Input.ReleaseTouch(fingerId);
        return this;
    }

    /// <summary>Taps the screen: the finger goes down, one frame runs, it lifts, one more frame runs.</summary>
    public HeadlessHost Tap(Vector2 position, int fingerId = 0)
    {
        Input.SetTouch(fingerId, position);
        Step();
        Input.ReleaseTouch(fingerId);
        Step();
        return this;
    }

    /// <summary>Moves the mouse by a number of pixels (y up) over the next frame.</summary>
    public HeadlessHost MoveMouse(Vector2 deltaPixels)
    {
        Input.AddMouseDelta(deltaPixels);
        return this;
    }
}
