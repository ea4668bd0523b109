using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Puts the following enemy's figure into its attack pose while it attacks, and lets it go back to
/// walking a moment after. It goes on the enemy's object after its script, so it reads that frame's decision.
/// </summary>
public sealed class FollowerAttackPose : ScriptComponent
{
    /// <summary>The following enemy's script.</summary>
    public AIFollowPlayer? follower;

    /// <summary>The figure's controller, with the bool <see cref="attackParameter"/>.</summary>
    public AnimController? animator;

    /// <summary>The bool of the figure's graph that holds the attack pose.</summary>
    public string attackParameter = "isAttacking";

    /// <summary>How long the pose outlasts the last attacking frame, in seconds.</summary>
    public float holdSeconds = 0.3f;

    private float held;

    protected override void Update()
    {
        if (follower is null || animator is null) return;
        held = follower.playerInAttackRange ? holdSeconds : MathF.Max(0f, held - Time.DeltaTime);
        animator.SetBool(attackParameter, held > 0f);
    }
}
