using Darkroom.Engine.Animation;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// One of the three push buttons that together switch the television on. Each press clicks, flips the
/// button's own state and rewrites the television's record of the buttons by the button's number.
/// </summary>
public sealed class Buttons1 : Interactable
{
    private const string OnParameter = "isBtnOn";

    /// <summary>The button's own state; the television's record may say otherwise.</summary>
    public bool isButtonOn;

    private TvOn? tvOn;

    /// <summary>Which button this is: 1, 2 or 3.</summary>
    public int buttonNo;

    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        tvOn = FindObjectOfType<TvOn>();
        GetComponent<AnimController>()?.SetBool(OnParameter, isButtonOn);
    }

    protected override void Interact()
    {
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.button);
        bool b = isButtonOn;
        switch (buttonNo)
        {
            case 1:
                if (tvOn is not null) (tvOn.isButton1On, tvOn.isButton2On, tvOn.isButton3On) = (!b, b, b);
                break;
            case 2:
                if (tvOn is not null) (tvOn.isButton1On, tvOn.isButton2On, tvOn.isButton3On) = (b, !b, b);
                break;
            case 3:
                if (tvOn is not null) (tvOn.isButton2On, tvOn.isButton3On) = (!b, !b);
                break;
            default:
                // Not one of the three: it only clicks.
                return;
        }
        isButtonOn = !b;
    }
}
