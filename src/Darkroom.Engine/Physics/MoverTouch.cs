using System.Numerics;

namespace Darkroom.Engine.Physics;

/// <summary>A solid collider a character's move ran into: where, and the surface normal facing the mover.</summary>
internal readonly record struct MoverTouch(Collider Collider, Vector3 Point, Vector3 Normal);
