using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Input;

namespace Darkroom.Game.Interaction;

/// <summary>The phone in the player's hand, opened and closed by the phone action: key P, or the touch layout's button.</summary>
public sealed class Player_Accessories : ScriptComponent
{
    private const string PhoneParameter = "isPhone";

    /// <summary>The phone's animation controller; "isPhone" true opens it, false closes it.</summary>
    public AnimController? phoneAnim;

    private bool isPhoneOpen;

    protected override void Update()
    {
        if (GameControls.For(World).Phone.WasPressedThisFrame) OpenClosePhone();
    }

    /// <summary>Opens the phone if it is closed, closes it if it is open.</summary>
    public void OpenClosePhone()
    {
        phoneAnim?.SetBool(PhoneParameter, !isPhoneOpen);
        isPhoneOpen = !isPhoneOpen;
    }
}
