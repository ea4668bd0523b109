using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Interaction;

/// <summary>
/// On every carriable object (with a rigid body, a box collider and the tag "Pickable"): the pick-up
/// command hands it to the player's carrier and flashes its name.
/// </summary>
public sealed class PickAObject : Interactable
{
    private const float NameSeconds = 0.9f;

    private Player_Pickup? player_Pickup;

    /// <summary>A label object that shows the object's name for a moment after it is picked up.</summary>
    public SceneObject? ObjectName;

    /// <summary>The name shown in <see cref="ObjectName"/>.</summary>
    public string keyName = "";

    /// <summary>Marks a key: picking it up sets the carrier's key flag.</summary>
    public bool isKey;

    protected override void Start() => player_Pickup = FindObjectOfType<Player_Pickup>();

    protected override void PickUp()
    {
        // The name shows even when the carrier refuses because its hands are full.
        if (ObjectName is not null)
        {
            ObjectName.SetActive(true);
            if (ObjectName.GetComponent<UiLabel>() is { } label) label.Text = keyName;
        }
        player_Pickup?.PickupObject(SceneObject);
        StartRoutine(HideName());
    }

    private IEnumerable<Wait> HideName()
    {
        yield return Wait.Seconds(NameSeconds);
        ObjectName?.SetActive(false);
    }
}
