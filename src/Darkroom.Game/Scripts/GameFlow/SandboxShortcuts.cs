using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// The key the desktop houses add for what the touch layout does with a button: Esc for the settings.
/// (P for the phone belongs to the player's hands, in every level.)
/// </summary>
public sealed class SandboxShortcuts : ScriptComponent
{
    [LevelRequired]
    public GameManager? gameManager;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) gameManager?.Settings();
    }
}
