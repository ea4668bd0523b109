using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Input;

/// <summary>
/// The controls panel: one line per rebindable control showing its key; choosing a line waits for
/// the next key, which becomes that control's key from the next frame on (Escape gives up). "Reset
/// to defaults" restores the built-in keys. The pad's B, or Escape when not waiting, closes the panel.
/// </summary>
public sealed class ControlsPanel : ScriptComponent
{
    private const string Waiting = "press a key…";

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape))];

    /// <summary>The key captions, one per entry of <see cref="GameControls.Rebindable"/>.</summary>
    public UiLabel[] keyLabels = [];

    /// <summary>The line under the list: what to do now.</summary>
    public UiLabel? hint;

    [RunTimeState]
    public int listening = -1;

    private int _listenFrame = -1;
    private int _boundFrame = -1;

    protected override void OnEnable() => listening = -1;

    /// <summary>Waits for the key of line <paramref name="index"/>.</summary>
    public void Listen(int index)
    {
        // A key just taken (Space, Enter) may also click the chosen line: that is not a new request.
        if (index < 0 || index >= GameControls.Rebindable.Count || _boundFrame == Time.FrameCount) return;
        listening = index;
        // The click or key that chose the line is not the new key.
        _listenFrame = Time.FrameCount;
    }

    /// <summary>Bound to "Reset to defaults".</summary>
    public void ResetToDefaults()
    {
        listening = -1;
        GameControls.For(World).ResetToDefaults();
    }

    /// <summary>Bound to "Back": hides the panel.</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        var controls = GameControls.For(World);
        if (listening >= 0 && Time.FrameCount > _listenFrame)
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) listening = -1;
            else if (PressedKey() is { } key)
            {
                controls.Rebind(GameControls.Rebindable[listening].BindingId, key);
                listening = -1;
                _boundFrame = Time.FrameCount;
            }
        }
        else if (listening < 0 && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            Close();
            return;
        }

        for (int i = 0; i < keyLabels.Length && i < GameControls.Rebindable.Count; i++)
        {
            keyLabels[i].Text = i == listening ? Waiting : controls.KeyName(GameControls.Rebindable[i].BindingId);
        }
        if (hint is not null)
        {
            hint.Text = listening >= 0
                ? $"Press the new key for {GameControls.Rebindable[listening].Label}. Esc keeps the old one."
                : "Choose a line to change its key. The pad's buttons stay as they are.";
        }
    }

    private Key? PressedKey()
    {
        foreach (var k in Keys) if (Input.GetKeyDown(k)) return k;
        return null;
    }
}
