using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Investigation;

/// <summary>On the computer screen: Escape closes the computer, like its close button.</summary>
public sealed class CloseComputerOnEscape : ScriptComponent
{
    /// <summary>The puzzle whose computer Escape closes.</summary>
    public ComputerPuzzle? computerPuzzle;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) computerPuzzle?.CloseComputer();
    }
}
