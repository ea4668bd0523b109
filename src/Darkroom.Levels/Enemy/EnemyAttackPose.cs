using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// Puts the figure into its attack pose exactly while its <see cref="Ai"/> attacks, that is while it
/// sees the player within its attack range, and lets it go back to walking when that ends.
/// </summary>
public sealed class EnemyAttackPose : ScriptComponent
{
    /// <summary>The enemy's script, whose two sight flags decide the attack.</summary>
    public Ai? ai;

    /// <summary>The figure's controller with the bool "isAttacking".</summary>
    public AnimController? animator;

    // After every Update, so the pose follows the decision the enemy took in this very frame.
    protected override void LateUpdate()
    {
        if (ai is null || animator is null) return;
        animator.SetBool(EnemyAnimations.AttackParameter, ai.playerInSightRange && ai.playerInAttackRange);
    }
}
