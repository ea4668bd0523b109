namespace Darkroom.Engine.Input.Actions;

/// <summary>What a control reads of a stick: all of it, one direction, or one axis.</summary>
public enum StickReading
{
    Whole,
    Up,
    Down,
    Left,
    Right,
    X,
    Y,
}
