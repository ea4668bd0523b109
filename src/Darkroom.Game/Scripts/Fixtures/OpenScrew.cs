using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// One of the screws holding a cover. With the tool in hand, the first use turns it, the second turns it
/// out; 0.3 s later it drops under gravity and counts as out on its cover.
/// </summary>
public sealed class OpenScrew : Interactable
{
    private const float DropDelaySeconds = 0.3f;

    /// <summary>The screw's own animation (triggers "isScrew1" and "isScrew2"); taken from its object on the first frame.</summary>
    public AnimController? screw_Anim;

    private bool isScrew1;

    private bool isScrew2;

    /// <summary>The cover this screw holds.</summary>
    public OpenScrewBox? openScrewBox;

    /// <summary>This screw's entry in the cover's list (0 to 3).</summary>
    public int screwNo;

    /// <summary>The tool the player must hold.</summary>
    public SceneObject? d_Key;

    private Player_Pickup? player_Pickup;

    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        player_Pickup = FindObjectOfType<Player_Pickup>();
        screw_Anim = GetComponent<AnimController>();
    }

    protected override void Interact()
    {
        // A level that names no tool lets an empty hand turn the screw.
        if (player_Pickup?.objInHand != d_Key) return;

        if (!isScrew1)
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.screwD);
            screw_Anim?.SetTrigger("isScrew1");
            isScrew1 = true;
        }
        else if (!isScrew2)
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.screwD);
            screw_Anim?.SetTrigger("isScrew2");
            StartRoutine(addRigidBody());
            isScrew2 = true;
        }
    }

    private IEnumerable<Wait> addRigidBody()
    {
        yield return Wait.Seconds(DropDelaySeconds);
        openScrewBox?.MarkScrewOut(screwNo);
        // The animation would otherwise keep pinning the screw in place while it falls.
        if (screw_Anim is not null) screw_Anim.Enabled = false;
        FixtureBodies.Drop(SceneObject);
    }
}
