using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Investigation;

/// <summary>The phone lying in the house: taking it puts the camera in the player's hand, once.</summary>
public sealed class PickCamera : Interactable
{
    /// <summary>The phone camera the player holds; shown when the phone is taken.</summary>
    public SceneObject? camObj;

    /// <summary>The on-screen camera button; shown when the phone is taken.</summary>
    public SceneObject? cameraButton;

    /// <summary>The camera tutorial panel; shown when the phone is taken.</summary>
    public SceneObject? tutorialOn;

    protected override void Interact()
    {
        cameraButton?.SetActive(true);
        tutorialOn?.SetActive(true);
        camObj?.SetActive(true);
        Destroy(SceneObject);
    }
}
