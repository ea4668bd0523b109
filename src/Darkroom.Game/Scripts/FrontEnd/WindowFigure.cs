using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// Every <see cref="every"/> seconds a tall figure crosses the lit window in <see cref="crossing"/>
/// seconds, and the window's light flickers once as it passes.
/// </summary>
public sealed class WindowFigure : ScriptComponent
{
    public SceneObject? figure;
    public Light? windowLight;
    public Vector3 from;
    public Vector3 to;
    public float every = 24f;
    public float crossing = 2f;
    public float firstAfter = 6f;

    private float _lightIntensity;

    protected override void Start()
    {
        if (windowLight is not null) _lightIntensity = windowLight.Intensity;
        figure?.SetActive(false);
    }

    protected override void Update()
    {
        if (figure is null || every <= 0f || crossing <= 0f) return;
        double since = Time.UnscaledTimeAsDouble - firstAfter;
        if (since < 0) return;
        float into = (float)(since % every);
        bool crossingNow = into < crossing;
        figure.SetActive(crossingNow);
        if (crossingNow) figure.Position = Vector3.Lerp(from, to, into / crossing);
        if (windowLight is not null)
            windowLight.Intensity = crossingNow && into > crossing * 0.45f && into < crossing * 0.6f ? _lightIntensity * 0.25f : _lightIntensity;
    }
}
