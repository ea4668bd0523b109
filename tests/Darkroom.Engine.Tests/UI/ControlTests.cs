using System.Numerics;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Tests.UI;

public sealed class ControlTests
{
    private readonly UiStage _stage = new();

    [Theory]
    [InlineData(false, 3.4f, 3.4f)]
    [InlineData(true, 3.4f, 3f)]
    [InlineData(true, 3.5f, 4f)]
    [InlineData(true, 4.5f, 5f)]
    [InlineData(true, -2f, 1f)]
    [InlineData(true, 12f, 10f)]
    [InlineData(false, 10.5f, 10f)]
    public void SliderValuesStayInsideTheLimitsAndWholeWhenAsked(bool whole, float set, float expected)
    {
        var slider = _stage.Add<UiSlider>("Sensitivity", new Vector2(640f, 360f), new Vector2(400f, 40f));
        slider.MinValue = 1f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndNotifiesTheBoundMethod()
    {
        var slider = _stage.Add<UiSlider>("Sensitivity", new Vector2(640f, 360f), new Vector2(400f, 40f));
        slider.MinValue = 1f;
        slider.MaxValue = 9f;
        slider.WholeNumbers = true;
        var listener = _stage.AddListener();
        slider.OnValueChanged.AddListener(listener, nameof(Listener.SetSensitivity));
        var host = _stage.Host;

        // The track runs from x 440 to 840: a quarter of the way is 1 + 0.25 × 8 = 3.
        host.Touch(0, new Vector2(540f, 360f)).Step();
        Assert.Equal(3f, slider.Value);
        host.Touch(0, new Vector2(2000f, 600f)).Step();       // past the end, off the slider: still dragging
        Assert.Equal(9f, slider.Value);
        host.Touch(0, new Vector2(541f, 100f)).Step();
        host.LiftTouch(0).Step();
        Assert.Equal([3f, 9f, 3f], listener.Values);

        slider.SetValueWithoutNotify(5f);
        slider.Interactable = false;
        host.Tap(new Vector2(840f, 360f));
        Assert.Equal(5f, slider.Value);
        Assert.Equal(3, listener.Values.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
        Assert.Throws<ArgumentException>(() => slider.OnValueChanged.AddListener(listener, nameof(Listener.OpenDoor)));
    }

    // The stick's centre is (200, 200) and its radius 100 pixels.
    [Theory]
    [InlineData(50f, 0f, 0.2f, false, false, 0.5f, 0f)]
    [InlineData(10f, 10f, 0.2f, false, false, 0f, 0f)]            // inside the dead zone
    [InlineData(300f, 0f, 0f, false, false, 1f, 0f)]              // beyond the edge: full tilt
    [InlineData(-60f, 80f, 0f, false, false, -0.6f, 0.8f)]
    [InlineData(60f, 20f, 0f, true, true, 1f, 0f)]                // nearly right: snapped right
    [InlineData(40f, 40f, 0f, true, true, 1f, 1f)]                // diagonal
    [InlineData(-10f, -60f, 0f, true, true, 0f, -1f)]             // nearly down
    [InlineData(-10f, -60f, 0f, false, true, -0.1f, -1f)]         // only the vertical axis snaps
    [InlineData(5f, 5f, 0.2f, true, true, 0f, 0f)]
    public void JoystickValuesHonourTheDeadZoneAndSnapping(float dx, float dy, float deadZone, bool snapX, bool snapY, float h, float v)
    {
        var stick = _stage.Add<UiJoystick>("Stick", new Vector2(200f, 200f), new Vector2(200f, 200f));
        stick.DeadZone = deadZone;
        stick.SnapX = snapX;
        stick.SnapY = snapY;
        // The finger lands on the centre, then moves to the offset.
        _stage.Host.Touch(0, new Vector2(200f, 200f)).Step();
        _stage.Host.Touch(0, new Vector2(200f + dx, 200f + dy)).Step();
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    [Fact]
    public void TheFingerThatGrabbedTheStickOwnsItUntilItLifts()
    {
        var stick = _stage.Add<UiJoystick>("Stick", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var host = _stage.Host;

        host.Touch(3, new Vector2(200f, 200f)).Step();
        host.Touch(3, new Vector2(500f, 200f)).Step();            // far outside: full right, still owned
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.Equal(new Vector2(100f, 0f), stick.HandleOffset);

        host.Touch(5, new Vector2(200f, 150f)).Step();            // a second finger cannot take it
        Assert.Equal(3, stick.OwnerPointerId);
        Assert.Equal(1f, stick.Horizontal);

        host.LiftTouch(3).Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Null(stick.OwnerPointerId);
        host.Touch(5, new Vector2(200f, 300f)).Step();            // the other finger went down before: it never owned it
        Assert.Equal(Vector2.Zero, stick.Direction);

        // A finger that lands outside and slides in does not take the stick either.
        host.LiftTouch(5).Step();
        host.Touch(6, new Vector2(700f, 200f)).Step();
        host.Touch(6, new Vector2(250f, 200f)).Step();
        Assert.Equal(0f, stick.Horizontal);

        // Hiding the stick lets go of it.
        host.LiftTouch(6).Step();
        host.Touch(7, new Vector2(200f, 200f)).Step();
        host.Touch(7, new Vector2(200f, 290f)).Step();
        Assert.Equal(0.9f, stick.Vertical, 4);
        stick.SceneObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
