using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Interaction;

/// <summary>The phone in the player's hand, opened and closed by the phone action.</summary>
public sealed class Player_Accessories : ScriptComponent
{
    private const string PhoneParameter = "isPhone";

    /// <summary>The phone's animation controller; "isPhone" true opens it, false closes it.</summary>
    public AnimController? phoneAnim;

    private bool isPhoneOpen;

    /// <summary>Opens the phone if it is closed, closes it if it is open.</summary>
    public void OpenClosePhone()
    {
        phoneAnim?.SetBool(PhoneParameter, !isPhoneOpen);
        isPhoneOpen = !isPhoneOpen;
    }
}
