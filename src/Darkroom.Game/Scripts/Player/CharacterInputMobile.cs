using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input.Actions;
using Darkroom.Game.Input;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Player;

/// <summary>
/// The character's action map on the player: live exactly while this component is on, it keeps the
/// latest <c>Movement</c> value in <see cref="moveVector"/> and opens or closes the phone on each
/// <c>PhonePick</c> press (the middle mouse button).
/// </summary>
public sealed class CharacterInputMobile : ScriptComponent
{
    private CharacterInputs? input;

    /// <summary>Latest value of <c>Movement</c>; zero after it is released.</summary>
    [RunTimeState]
    public Vector2 moveVector;

    private Player_Accessories? player_Accessories;

    /// <summary>The map this component owns (for the rebinding screen and tests).</summary>
    public CharacterInputs? Inputs => input;

    protected override void Awake()
    {
        input = new CharacterInputs();
        player_Accessories = GetComponent<Player_Accessories>();
    }

    protected override void OnEnable()
    {
        if (input is null) return;
        input.Enable();
        input.Player.Movement.Performed += OnMovementPerformed;
        input.Player.Movement.Canceled += OnMovementCanceled;
        input.Player.PhonePick.Performed += OnPhonePick;
    }

    protected override void OnDisable()
    {
        if (input is null) return;
        input.Disable();
        input.Player.Movement.Performed -= OnMovementPerformed;
        input.Player.Movement.Canceled -= OnMovementCanceled;
        input.Player.PhonePick.Performed -= OnPhonePick;
    }

    protected override void Update() => input?.Update(Input);

    private void OnMovementPerformed(InputAction action) => moveVector = action.ReadValue();

    private void OnMovementCanceled(InputAction action) => moveVector = Vector2.Zero;

    private void OnPhonePick(InputAction action) => player_Accessories?.OpenClosePhone();
}
