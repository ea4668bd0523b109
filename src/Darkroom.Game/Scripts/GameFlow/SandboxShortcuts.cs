using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.GameFlow;

/// <summary>Keys the desktop sandbox adds for what the touch layout does with buttons: Esc for settings, P for the phone.</summary>
public sealed class SandboxShortcuts : ScriptComponent
{
    [LevelRequired]
    public GameManager? gameManager;

    [LevelRequired]
    public Player_Accessories? accessories;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) gameManager?.Settings();
        if (Input.GetKeyDown(Key.P)) accessories?.OpenClosePhone();
    }
}
