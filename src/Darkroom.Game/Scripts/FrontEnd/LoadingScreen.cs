using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The loading panel's bar and hint: the bar follows the menu's held load (it stops at 90 % until
/// the level may activate), the hint is one of the tips, picked when the panel comes up.
/// </summary>
public sealed class LoadingScreen : ScriptComponent
{
    public MainMenu? mainMenu;
    public UiSlider? progressBar;
    public UiLabel? percentText;
    public UiLabel? hintText;
    public UiLabel? chapterText;

    /// <summary>One line per tip, separated by '|'.</summary>
    public string hints = "";

    /// <summary>The chapter cards by build index, separated by '|' (index 0 unused).</summary>
    public string chapters = "";

    protected override void OnEnable()
    {
        string[] tips = hints.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (hintText is not null && tips.Length > 0) hintText.Text = tips[World.Random.Next(tips.Length)];
        Show(0f);
    }

    protected override void Update()
    {
        if (mainMenu?.Loading is not { } load) return;
        if (chapterText is not null)
        {
            string[] cards = chapters.Split('|', StringSplitOptions.TrimEntries);
            int index = load.Level.BuildIndex;
            chapterText.Text = index >= 0 && index < cards.Length && cards[index].Length > 0 ? cards[index] : load.Level.Name.ToUpperInvariant();
        }
        Show(load.Progress);
    }

    private void Show(float progress)
    {
        progressBar?.SetValueWithoutNotify(progress);
        if (percentText is not null) percentText.Text = ((int)MathF.Round(progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
