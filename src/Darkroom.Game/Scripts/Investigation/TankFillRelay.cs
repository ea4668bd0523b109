using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The valve wheel's spin opens the tap: its clip's event raises the float's "isFloat", so the water
/// rises in live play exactly as a restored checkpoint shows it (the restore sets the same bool).
/// </summary>
public sealed class TankFillRelay : ScriptComponent
{
    public const string FloatParameter = "isFloat";

    /// <summary>The float's animator: the water and what floats on it.</summary>
    public AnimController? floatAnimator;

    /// <summary>Called by the wheel's spin clip.</summary>
    public void OpenTap() => floatAnimator?.SetBool(FloatParameter, true);
}
