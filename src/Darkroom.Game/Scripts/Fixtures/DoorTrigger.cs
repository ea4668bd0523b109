using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A volume that slams a door shut behind the player: every entry closes the door, only the first one
/// is heard.
/// </summary>
public sealed class DoorTrigger : ScriptComponent
{
    private const string PlayerTag = "Player";

    /// <summary>The animation of the door to slam; its bool "IsDoorClose" shuts it.</summary>
    public AnimController? doorAnim;

    private AudioSourceManager? audioSourceManager;

    private bool isDoorSlamed;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        doorAnim?.SetBool("IsDoorClose", true);
        if (isDoorSlamed) return;
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.DoorSlam);
        isDoorSlamed = true;
    }
}
