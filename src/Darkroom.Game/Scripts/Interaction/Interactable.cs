using Darkroom.Engine.Core;

namespace Darkroom.Game.Interaction;

/// <summary>
/// The base of everything the player can use or pick up. <see cref="Player_Interact"/> reaches an object
/// only through <see cref="BaseInteract"/> and <see cref="BasePickUp"/>; derived classes override
/// <see cref="Interact"/> or <see cref="PickUp"/>.
/// </summary>
public abstract class Interactable : ScriptComponent
{
    /// <summary>Shown in the prompt label when the player uses the object.</summary>
    public string promptMessage = "";

    /// <summary>Marks pick-up objects in the level; the "Pickable" tag is what decides.</summary>
    public bool isPickUp;

    protected Interactable() { }

    /// <summary>The use command's entry point.</summary>
    public void BaseInteract() => Interact();

    /// <summary>The pick-up command's entry point.</summary>
    public void BasePickUp() => PickUp();

    protected virtual void Interact() { }

    protected virtual void PickUp() { }
}
