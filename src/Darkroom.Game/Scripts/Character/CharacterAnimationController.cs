using System.Globalization;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Character;

/// <summary>Feeds the character's animation: a smoothed "Velocity" and the mode's "movement state".</summary>
public sealed class CharacterAnimationController : ScriptComponent
{
    private const string VelocityParameter = "Velocity";
    private const string StateParameter = "movement state";

    /// <summary>Receives "Velocity" (float) and "movement state" (integer).</summary>
    public AnimController? animator;

    private Character? character;
    private float speed;

    protected override void Start() => character = GetComponent<Character>();

    /// <summary>Sets "movement state" for one of the six modes; other values are ignored.</summary>
    public void SetMovementMode(MovementMode mode)
    {
        int? state = mode switch
        {
            MovementMode.Walking or MovementMode.Running or MovementMode.Sprinting => 0,
            MovementMode.Crouching => 1,
            MovementMode.Proning => 2,
            MovementMode.Swimming => 3,
            _ => null,
        };
        if (state is { } s) animator?.SetInteger(StateParameter, s);
    }

    protected override void Update()
    {
        if (animator is null)
        {
            Log.Warning("No Valid Animator");
            return;
        }
        float t = Math.Clamp(Time.DeltaTime * 30f, 0f, 1f);
        float s = 3f * t * t - 2f * t * t * t;
        float current = character?.getVelocity() ?? 0f;
        speed += (current - speed) * s;
        animator.SetFloat(VelocityParameter, speed);
        Log.Info(current.ToString(CultureInfo.InvariantCulture));
    }
}
