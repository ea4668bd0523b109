namespace Darkroom.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not near the grid, or there is no grid.</summary>
    Invalid,

    /// <summary>The path ends at the walkable point nearest the destination it can reach.</summary>
    Partial,

    /// <summary>The path ends at the destination.</summary>
    Complete,
}
