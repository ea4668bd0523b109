namespace Darkroom.Game.Character;

/// <summary>The character's six ways of moving, each with its own top speed and "movement state".</summary>
public enum MovementMode
{
    Walking = 0,
    Running = 1,
    Crouching = 2,
    Proning = 3,
    Swimming = 4,
    Sprinting = 5,
}
