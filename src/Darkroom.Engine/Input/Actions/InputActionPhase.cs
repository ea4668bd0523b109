namespace Darkroom.Engine.Input.Actions;

/// <summary>Where an action is in its press: waiting for input, or performed (held or moving).</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Performed,
}
