using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Character;

/// <summary>
/// In the touch layout, hands the on-screen joystick to the pad's left stick, so a character that walks
/// by the action map (keys and pad) walks with the thumb too. It acts only while its object is on.
/// </summary>
public sealed class JoystickAsLeftStick : ScriptComponent
{
    private UiJoystick? joystick;

    protected override void Start() => joystick = FindObjectOfType<UiJoystick>();

    protected override void Update()
    {
        if (joystick is { IsActiveAndEnabled: true }) Input.SetVirtualLeftStick(new Vector2(joystick.Horizontal, joystick.Vertical));
    }
}
