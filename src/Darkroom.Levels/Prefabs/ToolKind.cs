namespace Darkroom.Levels.Prefabs;

/// <summary>The carriable things of the house, each with its own look.</summary>
public enum ToolKind
{
    Key,
    Scissors,
    Hammer,
    Screwdriver,
    ValveWheel,
}
