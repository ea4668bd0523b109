using Darkroom.Engine.Core;
using Darkroom.Game.Player;

namespace Darkroom.Game.Investigation;

/// <summary>
/// On a screen that frees the cursor (the computer, the case board): while it is shown the desktop
/// mouse look holds still, so pointing at its buttons does not turn the view.
/// </summary>
public sealed class HoldMouseLook : ScriptComponent
{
    private PcControls? held;

    protected override void OnEnable()
    {
        var look = FindObjectOfType<PcControls>();
        if (look is not { Enabled: true }) return;
        look.Enabled = false;
        held = look;
    }

    protected override void OnDisable()
    {
        // Only what this screen stopped is given back: an attack that took the look keeps it off.
        if (held is not null) held.Enabled = true;
        held = null;
    }
}
