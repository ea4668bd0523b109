using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.FrontEnd;

/// <summary>Writes the Continue button's caption from the chapter the menu will continue.</summary>
public sealed class ContinueLabel : ScriptComponent
{
    private static readonly string[] Numerals = ["I", "II", "III"];

    public MainMenu? mainMenu;
    public UiLabel? caption;

    protected override void Update()
    {
        if (mainMenu is null || caption is null) return;
        int n = mainMenu.levelNo;
        caption.Text = n >= 1 && n <= Numerals.Length ? "Continue — Chapter " + Numerals[n - 1] : "Continue";
    }
}
