using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// The television switched on by the three buttons. It keeps its own record of the buttons, shows it on
/// them every frame, and once all three are on at the same moment lights its screen and reveals the
/// clue material for good.
/// </summary>
public sealed class TvOn : Interactable
{
    private const string OnParameter = "isBtnOn";

    public bool isButton1On;
    public bool isButton2On;
    public bool isButton3On;

    /// <summary>The objects whose animation shows each button; bool "isBtnOn".</summary>
    public SceneObject? button1Anim;
    public SceneObject? button2Anim;
    public SceneObject? button3Anim;

    /// <summary>The lit screen.</summary>
    public SceneObject? tvScreen;

    /// <summary>The television's on-screen view.</summary>
    public SceneObject? tv_UI;

    /// <summary>Clue material revealed by the television.</summary>
    public SceneObject? RevealClue;
    public SceneObject? RevealClue2;

    // The set itself is not used; the buttons are.
    protected override void Interact() { }

    protected override void Update()
    {
        if (isButton1On && isButton2On && isButton3On)
        {
            tvScreen?.SetActive(true);
            tv_UI?.SetActive(true);
            RevealClue?.SetActive(true);
            RevealClue2?.SetActive(true);
        }
        Show(button1Anim, isButton1On);
        Show(button2Anim, isButton2On);
        Show(button3Anim, isButton3On);
    }

    private static void Show(SceneObject? button, bool on) => button?.GetComponent<AnimController>()?.SetBool(OnParameter, on);
}
