using Darkroom.Levels.House;

namespace Darkroom.Levels.Files;

/// <summary>
/// A named hole in a wall of the plan: the wall's line and thickness and the opening's span on it.
/// A narrow doorway is one the enemy is not meant to pass (the checks then allow it below its clearance).
/// </summary>
public readonly record struct PlacedOpening(string Wall, WallAxis Axis, float At, float Thickness, WallOpening Opening, bool IsDoor, bool Narrow = false);
