using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// A place a planner wants kept off its own grid although nothing solid stands there (a cup's
/// hearing range, say): the floor within <see cref="Radius"/> of <see cref="Centre"/>, seen from
/// above, blocks like a wall, and the grid keeps the agent radius from its edge as from any other.
/// </summary>
public readonly record struct NavObstacle(Vector3 Centre, float Radius);
