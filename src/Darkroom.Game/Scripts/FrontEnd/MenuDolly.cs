using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>The menu camera's slow loop along the lane: out and back between two points, always looking at the house.</summary>
public sealed class MenuDolly : ScriptComponent
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;

    /// <summary>Seconds for the whole loop, there and back.</summary>
    public float period = 40f;

    protected override void LateUpdate()
    {
        if (period <= 0f) return;
        // Real time: the menu keeps drifting even if something stopped the game's clock.
        float phase = (float)(Time.UnscaledTimeAsDouble % period / period);
        float t = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        SceneObject.Position = Vector3.Lerp(from, to, t);
        SceneObject.LookAt(lookAt);
    }
}
