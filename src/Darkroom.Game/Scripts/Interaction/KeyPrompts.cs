using Darkroom.Engine.Core;

namespace Darkroom.Game.Interaction;

/// <summary>
/// The desktop HUD's key prompts for carrying: "Pick up" while the look ray is on something that can
/// be picked up and the hands are free, "Drop" while something is carried. (The use prompt is the
/// interact button, which <see cref="RaycastObject"/> switches.) The touch layout keeps its buttons up.
/// </summary>
public sealed class KeyPrompts : ScriptComponent
{
    private const string PickableTag = "Pickable";

    /// <summary>The player's look ray: what he aims at.</summary>
    public Player_Interact? interact;

    /// <summary>The player's carrier: what he holds.</summary>
    public Player_Pickup? pickup;

    public SceneObject? pickUpPrompt;

    public SceneObject? dropPrompt;

    protected override void Update()
    {
        // Until a pick-up settles F neither drops nor picks up again, so neither prompt shows.
        bool holding = pickup?.objInHand is not null;
        bool carrying = pickup is { isObjPicked: true };
        bool aimsAtPickable = interact?.interactableObj is { Tag: PickableTag } target && target.GetComponent<Interactable>() is not null;
        pickUpPrompt?.SetActive(aimsAtPickable && !holding);
        dropPrompt?.SetActive(carrying);
    }
}
