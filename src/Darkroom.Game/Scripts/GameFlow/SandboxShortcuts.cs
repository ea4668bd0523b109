using Darkroom.Engine.Core;
using Darkroom.Game.Input;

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
        if (GameControls.For(World).Menu.WasPressedThisFrame) gameManager?.Settings();
    }
}
