using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Investigation;

/// <summary>
/// Furniture that reacts to being photographed: a photo taken while the raised camera aims at it plays
/// its movement with the furniture sound and, a fifth of a second later, reveals what it hid.
/// </summary>
public sealed class CaptureObject : Interactable
{
    private const float RevealSeconds = 0.2f;

    /// <summary>The object's own animation; taken from its object on the first frame.</summary>
    public AnimController? animator;

    /// <summary>The bool parameter set when the object is photographed.</summary>
    public string parameterAnim = "";

    /// <summary>Shown after the capture, with the box sound.</summary>
    public SceneObject? objToTurnOn;

    /// <summary>Hidden after the capture.</summary>
    public SceneObject? objToTurnOff;

    private Player_Interact? player_Interact;

    /// <summary>The phone camera's controls; without them the object never reacts.</summary>
    public CameraOnOff? cameraOnOff;

    /// <summary>Shown after the capture.</summary>
    public SceneObject? last_Objective;

    /// <summary>Shown after the capture.</summary>
    public SceneObject? RevealClue;

    /// <summary>The level's sound bank; looked up on the first frame.</summary>
    public AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        player_Interact = FindObjectOfType<Player_Interact>();
        animator = GetComponent<AnimController>();
    }

    protected override void Update()
    {
        if (cameraOnOff is not null && player_Interact?.interactableObj is { } target && target == SceneObject) MoveObject();
    }

    /// <summary>The capture check while the look ray is on this object.</summary>
    public void MoveObject()
    {
        if (cameraOnOff is null || !cameraOnOff.isCameraOn) return;
        if (cameraOnOff.isCaptured)
        {
            if (animator is not null)
            {
                Log.Info("MoveObject");
                animator.SetBool(parameterAnim, true);
                audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.ward_Move);
            }
            StartRoutine(WaitAndStart());
        }
        cameraOnOff.isCaptured = false;
    }

    /// <summary>Waits 0.2 seconds, reveals, and takes the object out of the look ray's way.</summary>
    public IEnumerable<Wait> WaitAndStart()
    {
        yield return Wait.Seconds(RevealSeconds);
        TurnOnOffObjects();
        foreach (var body in SceneObject.GetComponents<Collider>()) body.Enabled = false;
    }

    /// <summary>The reveal.</summary>
    public void TurnOnOffObjects()
    {
        if (objToTurnOn is not null)
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.box);
            objToTurnOn.SetActive(true);
        }
        RevealClue?.SetActive(true);
        objToTurnOff?.SetActive(false);
        last_Objective?.SetActive(true);
    }
}
