using System.Numerics;
using Darkroom.Desktop.Hosting;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Player;

namespace Darkroom.Desktop.Tests.Hosting;

/// <summary>
/// The look at different display rates, fed once per drawn frame and stepped at 60 Hz the way the
/// desktop game runs it, with the player's own sensitivities (mouse 90, touch 5).
/// </summary>
public sealed class LookPerFrameRateTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 60f);
    private readonly FixedStepClock _clock = new();
    private SceneObject _body = null!;
    private SceneObject _eye = null!;

    public LookPerFrameRateTests()
    {
        _host.Build(w =>
        {
            _body = w.CreateObject("Player");
            var pivot = w.CreateObject("Pivot", _body);
            _eye = w.CreateObject("Eye", pivot);
            _body.AddComponent(new FirstPersonController { cameraTransform = pivot, cameraSensitivity = 5f });
            _eye.AddComponent(new PcControls { sensitivity = 90f });
        });
        DrawnFrame(60.0);
    }

    public static TheoryData<double> DisplayRates => [20.0, 60.0, 144.0];

    private void DrawnFrame(double hertz, Action? feed = null)
    {
        feed?.Invoke();
        _host.Step(_clock.Advance((float)(1.0 / hertz)));
    }

    /// <summary>Drawn frames until every step due has run, so nothing fed waits any more.</summary>
    private void Settle(double hertz)
    {
        for (int i = 0; i < 6; i++) DrawnFrame(hertz);
    }

    private static float Heading(SceneObject o) => MathF.Atan2(o.Forward.X, o.Forward.Z) * MathX.Rad2Deg;

    [Theory]
    [MemberData(nameof(DisplayRates))]
    public void TwoHundredPixelsOfMouseTurnThirtyDegreesAtAnyDisplayRate(double hertz)
    {
        int frames = (int)Math.Round(hertz / 4);
        for (int i = 0; i < frames; i++) DrawnFrame(hertz, () => _host.Input.AddMouseDelta(new Vector2(200f / frames, 0f)));
        Settle(hertz);

        // 200 pixels are 20 axis units; at sensitivity 90 a unit is 1.5 degrees.
        Assert.Equal(30f, Heading(_eye), 0.01f);
    }

    [Theory]
    [MemberData(nameof(DisplayRates))]
    public void TwoHundredFortyPixelsOfDragTurnTwentyDegreesAtAnyDisplayRate(double hertz)
    {
        var at = new Vector2(900f, 360f);
        DrawnFrame(hertz, () => _host.Input.SetTouch(0, at));
        int frames = (int)Math.Round(hertz / 4);
        for (int i = 0; i < frames; i++)
        {
            at.X += 240f / frames;
            DrawnFrame(hertz, () => _host.Input.SetTouch(0, at));
        }
        DrawnFrame(hertz, () => _host.Input.ReleaseTouch(0));
        Settle(hertz);

        // Sensitivity 5 is a twelfth of a degree per pixel.
        Assert.Equal(20f, Heading(_body), 0.01f);
    }

    [Theory]
    [MemberData(nameof(DisplayRates))]
    public void TheRightStickTurnsEighteenDegreesASecondAtAnyDisplayRate(double hertz)
    {
        _host.Input.SetGamepadSticks(Vector2.Zero, Vector2.UnitX);
        for (int i = 0; i < (int)hertz; i++) DrawnFrame(hertz);

        // A full tilt is 12 axis units a second: 18 degrees at sensitivity 90.
        Assert.Equal(18f, Heading(_eye), 0.01f);
    }
}
