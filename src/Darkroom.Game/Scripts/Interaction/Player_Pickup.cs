using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Game.Enemy;
using Darkroom.Game.Input;

namespace Darkroom.Game.Interaction;

/// <summary>
/// Carries one object at the hold point. A pick-up snaps the object to <see cref="hand"/> with its physics
/// off and settles for 0.2 s, so the F press that picked it up cannot drop it in the same breath; once
/// settled, F (or the game-over sequence) drops it where it is and it falls.
/// </summary>
public sealed class Player_Pickup : ScriptComponent
{
    private const float SettleSeconds = 0.2f;
    private const float DropSoundDelaySeconds = 0.5f;

    /// <summary>The object being carried; set as soon as a pick-up starts, cleared on drop.</summary>
    [RunTimeState]
    public SceneObject? objInHand;

    /// <summary>True once a pick-up has settled until the next drop; gates further pick-ups and dropping.</summary>
    public bool isObjPicked;

    /// <summary>The hold point carried objects are attached to.</summary>
    public SceneObject? hand;

    private AudioSourceManager? audioSourceManager;

    /// <summary>True while the carried object, or the one just dropped, is a key.</summary>
    public bool haveKey;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void Update()
    {
        if (GameControls.For(World).PickUp.WasPressedThisFrame && isObjPicked) DropObj();
    }

    /// <summary>Starts carrying <paramref name="pickedGameObj"/>; refused while a settled object is in hand.</summary>
    public void PickupObject(SceneObject pickedGameObj)
    {
        ArgumentNullException.ThrowIfNull(pickedGameObj);
        if (isObjPicked) return;

        // A second pick-up while the first is still settling takes the new object; the first one is let
        // go properly instead of hanging on the hold point with its physics off for the rest of the level.
        if (objInHand is not null && objInHand != pickedGameObj) Release(objInHand);

        objInHand = pickedGameObj;
        if (pickedGameObj.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (pickedGameObj.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        if (hand is not null)
        {
            pickedGameObj.Position = hand.Position;
            pickedGameObj.SetParent(hand, worldPositionStays: true);
        }

        if (pickedGameObj.GetComponent<PickAObject>() is { isKey: true }) haveKey = true;
        audioSourceManager?.PlayAudio(SceneObject, haveKey ? audioSourceManager.keyPick : audioSourceManager.pick);
        StartRoutine(WaitAndRegisterPick());
    }

    /// <summary>Drops the carried object where it is; does nothing until a pick-up has settled.</summary>
    public void DropObj()
    {
        if (!isObjPicked) return;
        StartRoutine(Wait());
        if (objInHand is not null) Release(objInHand);
        objInHand = null;
        isObjPicked = false;
    }

    private IEnumerable<Wait> WaitAndRegisterPick()
    {
        yield return Engine.Routines.Wait.Seconds(SettleSeconds);
        isObjPicked = true;
    }

    // The drop sounds as the object lands; the key flag outlives the drop until then.
    private IEnumerable<Wait> Wait()
    {
        yield return Engine.Routines.Wait.Seconds(DropSoundDelaySeconds);
        if (haveKey)
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.keyDrop);
            haveKey = false;
        }
        else
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.drop);
        }
    }

    // Physics back on and detached where it is: it falls from the hold point with no push.
    private static void Release(SceneObject carried)
    {
        if (carried.IsDestroyed) return;
        if (carried.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (carried.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        carried.SetParent(null, worldPositionStays: true);
    }
}
