namespace Darkroom.Engine.Physics;

/// <summary>Which contact hook a <see cref="ContactEvent"/> calls.</summary>
internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    TriggerEnter2D,
    TriggerExit2D,
}
