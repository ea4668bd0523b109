namespace Darkroom.Engine.Levels;

/// <summary>A level reference (index or name) that the catalogue does not hold.</summary>
public sealed class LevelNotFoundException : Exception
{
    public LevelNotFoundException() { }

    public LevelNotFoundException(string message) : base(message) { }

    public LevelNotFoundException(string message, Exception inner) : base(message, inner) { }
}
