using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Investigation;

/// <summary>The white flash over the screen while the shutter animation plays its click.</summary>
public sealed class ShutterFlash : ScriptComponent
{
    /// <summary>The state of the shutter animation that is the click.</summary>
    public const string ClickState = "Click";

    /// <summary>The shutter animation.</summary>
    public AnimController? shutter;

    /// <summary>The panel that flashes.</summary>
    public UiPanel? flash;

    protected override void LateUpdate()
    {
        if (shutter is null || flash is null) return;
        bool clicking = shutter.IsInState(ClickState);
        float alpha = clicking ? 0.85f * MathF.Max(0f, 1f - shutter.NormalizedTime() * 1.6f) : 0f;
        flash.Enabled = alpha > 0.01f;
        flash.Color = new ColorRgba(1f, 0.98f, 0.94f, alpha);
    }
}
