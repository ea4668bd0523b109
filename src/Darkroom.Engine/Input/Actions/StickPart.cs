namespace Darkroom.Engine.Input.Actions;

/// <summary>Which part of a stick a control reads.</summary>
public enum StickPart
{
    Whole,
    Up,
    Down,
    Left,
    Right,
    X,
    Y,
}
