using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Investigation;

/// <summary>A water tank missing a part: used with the part in hand, it takes it, fits it and starts, and checkpoint 4 is written.</summary>
public sealed class TankPuzzle : Interactable
{
    private const string SaveKey = "Save";
    public const int TankCheckpoint = 4;
    private const string StartTrigger = "isFloat";

    /// <summary>The missing part.</summary>
    public SceneObject? d_Key;

    /// <summary>The player's carrying component; looked up on the first frame.</summary>
    public Player_Pickup? player_Pickup;

    /// <summary>The fitted part shown on the tank.</summary>
    public SceneObject? t_On_Obj;

    /// <summary>The tank's animation; trigger "isFloat" starts it.</summary>
    public AnimController? wheel_Anim;

    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        player_Pickup = FindObjectOfType<Player_Pickup>();
    }

    protected override void Interact()
    {
        var held = player_Pickup?.objInHand;
        if (held is null || held != d_Key) return;
        player_Pickup!.DropObj();
        // A part picked up a moment ago has not settled in the hand and cannot be let go yet;
        // destroying it then would leave the hand holding nothing real.
        if (player_Pickup.objInHand == d_Key) return;
        Destroy(d_Key);
        if (t_On_Obj is not null)
        {
            t_On_Obj.SetActive(true);
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.valve);
        }
        World.Prefs.SetInt(SaveKey, TankCheckpoint);
        wheel_Anim?.SetTrigger(StartTrigger);
    }
}
