using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// Escape (or a gamepad's Start) opens the in-game menu and pauses the game: time stands still, the
/// mouse cursor is free (the menu asks for it) and the level's sounds hold. Escape again resumes;
/// with the settings panel open it first closes the panel.
/// </summary>
public sealed class PauseMenu : ScriptComponent
{
    public SceneObject? menu;
    public SceneObject? settings;

    private readonly List<SoundSource> _held = [];
    private float _timeScaleBefore = 1f;

    public bool IsPaused { get; private set; }

    protected override void Start()
    {
        // The in-game menu takes over Escape from the houses' settings shortcut.
        foreach (var shortcut in World.Scene.FindObjectsOfType<SandboxShortcuts>(includeInactive: true)) shortcut.Enabled = false;
        menu?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (settings is { ActiveSelf: true })
        {
            settings.SetActive(false);
            return;
        }
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _held.Clear();
        foreach (var source in World.Scene.FindObjectsOfType<SoundSource>())
        {
            if (source.IsPaused) continue;
            source.Pause();
            _held.Add(source);
        }
        menu?.SetActive(true);
        Log.Info("Paused");
    }

    /// <summary>Bound to the menu's Resume button as well.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        Release();
        settings?.SetActive(false);
        menu?.SetActive(false);
        Log.Info("Resumed");
    }

    // Restart and Main menu leave the level while paused: time must not stay stopped in the next one.
    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = _timeScaleBefore;
        foreach (var source in _held) source.UnPause();
        _held.Clear();
    }
}
