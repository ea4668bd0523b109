using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>
/// A rectangle in a screen plane (x, y of its object; rotation about z) for 2D puzzles. Two of them
/// touching raise OnTriggerEnter2D/OnTriggerExit2D on both objects.
/// </summary>
public sealed class Collider2D : ScriptComponent
{
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public bool IsTrigger { get; set; } = true;
}
