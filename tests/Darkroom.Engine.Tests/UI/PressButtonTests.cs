/*
 * Checks the host's PressButton helper, which presses a button by its object name the way a finger
 * would and throws when such a press could not arrive. The constructor binds a listener to one
 * "Restart" button, and each test either presses it or first puts something in the way. The
 * listener's count shows whether a press got through.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Tests.UI;

public sealed class PressButtonTests
{
    private readonly UiStage _stage = new();
    private readonly Listener _listener;
    private readonly UiButton _button;

    public PressButtonTests()
    {
        _listener = _stage.AddListener();
        _button = _stage.Add<UiButton>("Restart", new Vector2(1100f, 100f), new Vector2(160f, 60f));
        _button.OnClick.AddListener(_listener, nameof(Listener.OpenDoor));
    }

    [Fact]
    public void PressingAButtonReachesItsBoundMethodThroughHitTesting()
    {
        _stage.Host.PressButton("Restart").PressButton("Restart");
        Assert.Equal(2, _listener.Clicks);
        // The host's finger is lifted again: nothing stays pressed.
        Assert.DoesNotContain(_stage.Host.Input.Touches, t => t.Phase != TouchPhase.Ended);
        Assert.Equal(UiButtonState.Normal, _button.State);
    }

    [Fact]
    public void ACoveredButtonIsAClearError()
    {
        // The panel is added after the button on the same canvas and stretched over it, so it is
        // on top and takes the hit.
        var shade = _stage.Add<UiPanel>("DeathScreen", Vector2.Zero, Vector2.Zero);
        shade.Stretch();
        var error = Assert.Throws<InvalidOperationException>(() => _stage.Host.PressButton("Restart"));
        Assert.Contains("'DeathScreen' (UiPanel) covers it", error.Message);
        Assert.Equal(0, _listener.Clicks);
    }

    [Theory]
    [InlineData("missing", "no button named 'Quit'")]
    [InlineData("inactive", "its object is inactive")]
    [InlineData("disabled", "component is disabled")]
    [InlineData("not interactable", "not interactable")]
    [InlineData("off screen", "off the 1280×720 screen")]
    public void AButtonThatCannotBePressedIsAClearError(string situation, string message)
    {
        string name = "Restart";
        switch (situation)
        {
            case "missing": name = "Quit"; break;
            // The parent is the canvas object, so the button's own active flag is left alone and
            // only its parent's state makes it inactive.
            case "inactive": _button.SceneObject.Parent!.SetActive(false); break;
            case "disabled": _button.Enabled = false; break;
            case "not interactable": _button.Interactable = false; break;
            // The button is 160 wide, so centred at x 1400 its left edge is at 1320, wholly beyond
            // the 1280 pixel screen.
            case "off screen": _button.AnchoredPosition = new Vector2(1400f, 100f); break;
        }
        var error = Assert.Throws<InvalidOperationException>(() => _stage.Host.PressButton(name));
        Assert.Contains(message, error.Message);
        Assert.Equal(0, _listener.Clicks);
    }
}
