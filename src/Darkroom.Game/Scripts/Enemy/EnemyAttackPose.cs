using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Puts the figure into its attack pose while its <see cref="Ai"/> attacks, that is while it sees the
/// player within its attack range, and lets it go back to walking a moment after that ends.
/// </summary>
/// <remarks>
/// The enemy's sight flags are only certain between its own Update and the end of the frame: the
/// lost-sight routines it keeps starting while the player is out of view clear them after every
/// Update for two seconds, and its next Update sets them again while he is in view. So this component
/// goes on the enemy's object after its script, runs right after it in the Update pass and reads the
/// decision of that very frame; a short hold smooths any frame it misses.
/// </remarks>
public sealed class EnemyAttackPose : ScriptComponent
{
    /// <summary>The enemy's script, whose two sight flags decide the attack.</summary>
    public Ai? ai;

    /// <summary>The figure's controller, with the bool <see cref="attackParameter"/>.</summary>
    public AnimController? animator;

    /// <summary>The bool of the figure's graph that holds the attack pose.</summary>
    public string attackParameter = "isAttacking";

    /// <summary>How long the pose outlasts the last attacking frame, in seconds.</summary>
    public float holdSeconds = 0.3f;

    private float held;

    protected override void Update()
    {
        if (ai is null || animator is null) return;
        if (ai.playerInSightRange && ai.playerInAttackRange) held = holdSeconds;
        else held = MathF.Max(0f, held - Time.DeltaTime);
        animator.SetBool(attackParameter, held > 0f);
    }
}
