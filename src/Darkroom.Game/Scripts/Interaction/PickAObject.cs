using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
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

    /// <summary>How far below where it last lay an object may fall before it counts as lost out of the level.</summary>
    public const float LostDepth = 10f;

    private Player_Pickup? player_Pickup;

    /// <summary>A label object that shows the object's name for a moment after it is picked up.</summary>
    public SceneObject? ObjectName;

    /// <summary>The name shown in <see cref="ObjectName"/>.</summary>
    public string keyName = "";

    /// <summary>Marks a key: picking it up sets the carrier's key flag.</summary>
    public bool isKey;

    // Where it last lay before a hand took it: a key or a part knocked out of the level comes back
    // here, because without it the way on is closed for good.
    private Vector3 restingPlace;
    private Quaternion restingRotation;

    protected override void Start()
    {
        player_Pickup = FindObjectOfType<Player_Pickup>();
        restingPlace = SceneObject.Position;
        restingRotation = SceneObject.Rotation;
    }

    protected override void Update()
    {
        if (SceneObject.Position.Y > restingPlace.Y - LostDepth) return;
        Log.Warning($"'{SceneObject.Name}' fell out of the level at {SceneObject.Position}; it is back where it was picked up.");
        SceneObject.Position = restingPlace;
        SceneObject.Rotation = restingRotation;
        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void PickUp()
    {
        if (player_Pickup is { isObjPicked: false })
        {
            restingPlace = SceneObject.Position;
            restingRotation = SceneObject.Rotation;
        }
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
