using Darkroom.Engine.Core;
using Darkroom.Game.Player;
using Darkroom.Game.Input;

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

        var controls = GameControls.For(World);
        if (controls.Run.WasPressedThisFrame) character.TogglerRun();
        if (controls.Crouch.WasPressedThisFrame) character.TogglerCrouching();
        if (controls.Sprint.WasPressedThisFrame) character.ToggleSprint(true);
        if (controls.Sprint.WasReleasedThisFrame) character.ToggleSprint(false);
    }
}
