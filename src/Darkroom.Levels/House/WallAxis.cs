namespace Darkroom.Levels.House;

/// <summary>The world axis a straight wall runs along.</summary>
public enum WallAxis
{
    /// <summary>The wall runs left to right, at a fixed depth (z).</summary>
    AlongX,

    /// <summary>The wall runs front to back, at a fixed x.</summary>
    AlongZ,
}
