using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.FrontEnd;

/// <summary>A frames-per-second readout, refreshed once a second from the real frame time.</summary>
public sealed class FPS : ScriptComponent
{
    private float fps;
    public UiLabel? FPSCounterText;

    /// <summary>The last measured rate.</summary>
    public float Rate => fps;

    protected override void Start() => InvokeRepeating(nameof(GetFPS), 1f, 1f);

    public void GetFPS()
    {
        float frame = Time.UnscaledDeltaTime;
        fps = frame > 0f ? MathF.Truncate(1f / frame) : 0f;
        if (FPSCounterText is not null) FPSCounterText.Text = "FPS: " + fps.ToString("0", CultureInfo.InvariantCulture);
    }
}
