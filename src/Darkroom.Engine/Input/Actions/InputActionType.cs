namespace Darkroom.Engine.Input.Actions;

/// <summary>How an action reports: a changing value, or a button that is pressed and released.</summary>
public enum InputActionType
{
    Value,
    Button,
    PassThrough,
}
