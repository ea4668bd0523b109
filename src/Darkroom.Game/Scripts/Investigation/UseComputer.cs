using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Game.Investigation;

/// <summary>The computer in the house: using it stops the player's walking and looking and opens its screen.</summary>
public sealed class UseComputer : Interactable
{
    /// <summary>The computer screen.</summary>
    public SceneObject? openPc;

    private EnableControllerForPC? enableControllerForPC;

    protected override void Start() => enableControllerForPC = FindObjectOfType<EnableControllerForPC>();

    protected override void Interact()
    {
        enableControllerForPC?.DisableControls();
        openPc?.SetActive(true);
    }
}
