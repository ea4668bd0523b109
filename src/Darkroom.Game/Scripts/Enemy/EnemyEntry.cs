using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Enemy;

/// <summary>
/// A volume at the enemy's entrance: when the player walks in, <see cref="line"/> shows at once, and
/// two seconds later the objective moves on and the computer becomes usable (its box collider goes
/// on, so the look ray can reach it). Every entry does it again; the end state is the same.
/// </summary>
public sealed class EnemyEntry : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const float DelaySeconds = 2f;

    /// <summary>The objective display switched off.</summary>
    public SceneObject? objective;

    /// <summary>The objective display switched on in its place.</summary>
    public SceneObject? newObjective;

    /// <summary>Shown the moment the player enters.</summary>
    public SceneObject? line;

    /// <summary>The computer whose box collider is switched on.</summary>
    public SceneObject? VeskoCpu;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;
        StartRoutine(wait());
    }

    /// <summary>The line at once; the objective and the computer two seconds later.</summary>
    public IEnumerable<Wait> wait()
    {
        line?.SetActive(true);
        yield return Wait.Seconds(DelaySeconds);
        objective?.SetActive(false);
        newObjective?.SetActive(true);
        if (VeskoCpu?.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
    }
}
