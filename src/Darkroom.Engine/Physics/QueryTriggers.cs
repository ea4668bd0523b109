namespace Darkroom.Engine.Physics;

/// <summary>Whether a ray cast or overlap test reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are found like solid colliders.</summary>
    Collide,

    /// <summary>Triggers are passed over.</summary>
    Ignore,
}
