using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>One contact hook to call on every started component of <see cref="Target"/>.</summary>
/// <param name="Kind">Which hook.</param>
/// <param name="Target">The object whose components receive it.</param>
/// <param name="Other">The other side: a <see cref="Collider"/>, a <see cref="Collider2D"/> or a <see cref="Collision"/>.</param>
internal readonly record struct ContactEvent(ContactKind Kind, SceneObject Target, object Other);
