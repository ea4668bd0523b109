using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A noisy object (a cup and the like) with a trigger volume and a rigid body. When the player walks
/// into it, it clatters, is knocked over and tells the patrolling enemy where the noise came from.
/// A second bump within half a second makes no further noise.
/// </summary>
public sealed class MakeASound : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const float RearmSeconds = 0.5f;
    private const float PushStrength = 10000f;

    /// <summary>The patrolling enemy to alert.</summary>
    [LevelRequired]
    public Ai? ai;

    /// <summary>True for half a second after the object made its noise.</summary>
    public bool hasSoundMade;

    private AudioSourceManager? audioSourceManager;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag || hasSoundMade) return;

        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.CupSound);
        if (ai is not null)
        {
            ai.playerMadeSound = true;
            ai.soundPos = SceneObject;
        }
        StartRoutine(WaitAndRearm());
        hasSoundMade = true;

        // Always knocked the same way, whichever side the player came from.
        GetComponent<RigidBody>()?.AddForce(Vector3.UnitZ * (PushStrength * Time.DeltaTime));
    }

    private IEnumerable<Wait> WaitAndRearm()
    {
        yield return Wait.Seconds(RearmSeconds);
        hasSoundMade = false;
    }
}
