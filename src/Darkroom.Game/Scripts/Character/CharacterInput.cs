using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Game.Player;

namespace Darkroom.Game.Character;

/// <summary>
/// Hands the action map's movement to the character every frame and switches modes: Caps Lock
/// toggles running, C crouching, and Left Shift sprints while held. On a gamepad the left stick
/// press runs, B crouches and the left trigger sprints.
/// </summary>
public sealed class CharacterInput : ScriptComponent
{
    private Character? character;
    private CharacterInputMobile? characterInputMobile;

    protected override void Start()
    {
        character = GetComponent<Character>();
        characterInputMobile = GetComponent<CharacterInputMobile>();
    }

    protected override void Update()
    {
        if (character is null) return;
        var move = characterInputMobile?.moveVector ?? default;
        character.AddMovementInput(move.Y, move.X);

        if (Input.GetKeyDown(Key.CapsLock) || Input.GetGamepadButtonDown(GamepadButton.LeftStick)) character.TogglerRun();
        if (Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.East)) character.TogglerCrouching();
        if (Input.GetKeyDown(Key.LeftShift) || Input.GetGamepadButtonDown(GamepadButton.LeftTrigger)) character.ToggleSprint(true);
        if (Input.GetKeyUp(Key.LeftShift) || Input.GetGamepadButtonUp(GamepadButton.LeftTrigger)) character.ToggleSprint(false);
    }
}
