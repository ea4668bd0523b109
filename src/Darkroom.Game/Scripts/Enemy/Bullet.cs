using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>A fired bullet: it goes 5 seconds after it was fired. It does nothing to what it hits.</summary>
public sealed class Bullet : ScriptComponent
{
    private const float LifeSeconds = 5f;

    private float timeToDestroy;

    /// <summary>Seconds since this bullet was fired.</summary>
    public float Age => timeToDestroy;

    protected override void Update()
    {
        timeToDestroy += Time.DeltaTime;
        if (timeToDestroy > LifeSeconds) Destroy(SceneObject);
    }
}
