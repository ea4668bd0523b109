using System.Numerics;

namespace Darkroom.Engine.Input;

/// <summary>
/// One finger on the screen this frame. Positions are in screen pixels with the origin at the
/// bottom-left corner and y pointing up; <see cref="DeltaPosition"/> is the move since last frame.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
