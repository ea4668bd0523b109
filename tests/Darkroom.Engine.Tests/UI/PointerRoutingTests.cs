/*
 * Checks how the UI system turns pointer positions, fingers and mouse buttons into hits, button
 * states and clicks. A test places elements on the 1280×720 stage, then either queries the UI
 * system directly with a position or feeds input to the headless host and calls Step, since
 * presses, hovers and clicks are worked out frame by frame. Input set between two steps is seen by
 * the next one, so the order of input calls and steps is part of what each test states. Click
 * counts and button states are read after the step that should have changed them.
 */
using System.Numerics;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so elements, touches and click
    /// counts do not carry over from one test or data row to the next.
    /// </summary>
    private readonly UiStage _stage = new();
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void TheTopmostRaycastTargetIsHit()
    {
        // In pixels, Back spans x 440 to 840 and y 160 to 560, Early x 590 to 690, Late x 640 to
        // 740, and Child x 590 to 610 because its position counts from Early's centre. The
        // overlaps are what give the probes below something to decide.
        var back = _stage.Add<UiPanel>("Back", Centre, new Vector2(400f, 400f));
        var early = _stage.Add<UiPanel>("Early", Centre, new Vector2(100f, 100f));
        var late = _stage.Add<UiPanel>("Late", Centre + new Vector2(50f, 0f), new Vector2(100f, 100f));
        var child = _stage.Add<UiPanel>("Child", new Vector2(-40f, 0f), new Vector2(20f, 20f), early.SceneObject);
        var ui = _stage.Ui;

        // The point (660, 360) lies inside Back, Early and Late at once, so only the stacking
        // order can settle the answer.
        Assert.Same(late, ui.RaycastAt(Centre + new Vector2(20f, 0f)));   // later sibling on top
        Assert.Same(child, ui.RaycastAt(Centre + new Vector2(-40f, 0f))); // child over its parent
        // At (640, 510) the point is above the small panels, which end at y 410, but still below
        // Back's top edge at 560.
        Assert.Same(back, ui.RaycastAt(Centre + new Vector2(0f, 150f)));
        Assert.Null(ui.RaycastAt(new Vector2(10f, 10f)));

        late.RaycastTarget = false;
        Assert.Same(early, ui.RaycastAt(Centre + new Vector2(20f, 0f)));
        early.SceneObject.SetActive(false);                                   // takes its child with it
        Assert.Same(back, ui.RaycastAt(Centre + new Vector2(-40f, 0f)));
        back.Enabled = false;
        Assert.Null(ui.RaycastAt(Centre + new Vector2(0f, 150f)));
        // Late is still drawn although it no longer takes hits: RaycastTarget affects hit testing
        // only, while an inactive object or a disabled element leaves the draw list as well.
        Assert.Equal(["Late"], ui.GetDrawList().Select(e => e.SceneObject.Name));
    }

    [Fact]
    public void AHigherCanvasIsOnTopWhateverTheHierarchy()
    {
        var popupCanvas = _stage.World.CreateObject("Popup").AddComponent(new UiCanvas { SortOrder = 5 });
        // The zero size does not matter, because Stretch makes the dialog fill its canvas and so
        // cover the centre where the button will be.
        var popup = _stage.Add<UiPanel>("Dialog", Vector2.Zero, Vector2.Zero, popupCanvas.SceneObject);
        popup.Stretch();
        var hud = _stage.Add<UiButton>("Hud", Centre, new Vector2(100f, 100f));

        Assert.Same(popup, _stage.Ui.RaycastAt(Centre));
        // The draw list runs from back to front, so the element that wins the hit test comes last.
        Assert.Equal(["Hud", "Dialog"], _stage.Ui.GetDrawList().Select(e => e.SceneObject.Name));
        // Disabling the canvas component is enough to take its elements out of hit testing; the
        // dialog itself stays enabled.
        popupCanvas.Enabled = false;
        Assert.Same(hud, _stage.Ui.RaycastAt(Centre));
    }

    [Fact]
    public void LabelsAndIconsOnAButtonLeadToTheButton()
    {
        var button = _stage.Add<UiButton>("Play", Centre, new Vector2(200f, 80f));
        var label = _stage.Add<UiLabel>("Text", Vector2.Zero, new Vector2(200f, 80f), button.SceneObject);
        // The icon's centre is 80 pixels left of the button's, at (560, 360), so it spans x 545 to
        // 575 and lies wholly within the button, which spans 540 to 740.
        var icon = _stage.Add<UiImage>("Icon", new Vector2(-80f, 0f), new Vector2(30f, 30f), button.SceneObject);
        var listener = _stage.AddListener();
        button.OnClick.AddListener(listener, nameof(Listener.OpenDoor));

        Assert.Same(button, _stage.Ui.RaycastAt(Centre));          // a label lets pointers through
        Assert.Same(icon, _stage.Ui.RaycastAt(Centre - new Vector2(80f, 0f)));
        // RaycastAt returns the element actually hit, here the icon, while ControlAt goes on to
        // the button it belongs to. Clicks have to follow the second answer, or an icon would
        // block its own button.
        Assert.Same(button, _stage.Ui.ControlAt(Centre - new Vector2(80f, 0f)));
        _stage.Host.Tap(Centre - new Vector2(80f, 0f));
        Assert.Equal(1, listener.Clicks);
        Assert.NotNull(label);
    }

    /// <summary>
    /// The last value is the number of clicks expected. The button used with these paths spans x
    /// 540 to 740 and y 310 to 410, so (670, 360) is back on it and (100, 100) is well outside.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        // Finger positions frame by frame: first goes down, last is where it lifts.
        { "tap", [Centre, Centre], 1 },
        { "slide off and lift outside", [Centre, new(100f, 100f), new(100f, 100f)], 0 },
        { "slide off and back", [Centre, new(100f, 100f), Centre + new Vector2(30f, 0f)], 1 },
        { "down outside, lift on the button", [new(100f, 100f), Centre, Centre], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void AClickNeedsTheSameFingerDownAndUpOnTheButton(string gesture, Vector2[] path, int clicks)
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        foreach (var p in path)
        {
            // The same touch id is used for the whole path, so the first call puts the finger down
            // and later ones move it, with one frame for each position.
            _stage.Host.Touch(4, p).Step();
        }
        // The lift gets a frame of its own and happens at the last position of the path. In "slide
        // off and back" that is (670, 360), inside the button, so the press still completes.
        _stage.Host.LiftTouch(4).Step();
        // The gesture name is passed as the message so that a failure tells which row broke.
        Assert.True(clicks == button.ClickCount, gesture);
    }

    [Fact]
    public void AnotherFingerLiftingOverTheButtonDoesNotClickIt()
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        _stage.Host.Touch(1, Centre).Step();
        // Finger 2 goes down away from the button and only then slides onto it, so the press still
        // belongs to finger 1. Its lift must neither click nor end that press.
        _stage.Host.Touch(2, new Vector2(50f, 50f)).Step();
        _stage.Host.Touch(2, Centre).Step();
        Assert.Equal(UiButtonState.Pressed, button.State);
        _stage.Host.LiftTouch(2).Step();
        Assert.Equal(0, button.ClickCount);
        _stage.Host.LiftTouch(1).Step();
        Assert.Equal(1, button.ClickCount);
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    [Fact]
    public void PressesThatCannotFinishDoNotClick()
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        var host = _stage.Host;

        // Three ways to spoil a press follow on the same button: not interactable, touch
        // cancelled, and object deactivated while held. The count is checked once after all three,
        // so a click from any of them would show.
        button.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(UiButtonState.Disabled, button.State);
        button.Interactable = true;

        host.Touch(0, Centre).Step();
        host.Input.CancelTouch(0);
        host.Step();

        host.Touch(0, Centre).Step();
        button.SceneObject.SetActive(false);
        // This frame runs while the button is inactive, so the press is dropped. The object is
        // active again before the finger lifts, which shows that coming back does not revive the
        // old press.
        host.Step();
        button.SceneObject.SetActive(true);
        host.LiftTouch(0).Step();
        Assert.Equal(0, button.ClickCount);

        // An ordinary tap still works, so none of the broken-off presses left the button or touch
        // 0 stuck.
        host.Tap(Centre);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void TheMouseClicksAndHovers()
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        var input = _stage.Host.Input;
        input.SetMousePosition(Centre);
        // Setting the mouse position alone changes nothing on the button; the hover state appears
        // with the next step.
        _stage.Host.Step();
        Assert.Equal(UiButtonState.Hovered, button.State);

        input.SetMouseButton(MouseButton.Left, true);
        _stage.Host.Step();
        Assert.Equal(UiButtonState.Pressed, button.State);
        Assert.True(_stage.Ui.IsPointerOverUi(UiSystem.MousePointerId));
        input.SetMouseButton(MouseButton.Left, false);
        _stage.Host.Step();
        Assert.Equal(1, button.ClickCount);

        // Down and up between two frames is still a click.
        input.SetMouseButton(MouseButton.Left, true);
        // No step runs between the two calls, so the button is already up when the frame looks at
        // it. The click can only come from the recorded press and release.
        input.SetMouseButton(MouseButton.Left, false);
        _stage.Host.Step();
        Assert.Equal(2, button.ClickCount);

        // A backend that turns the mouse into a finger switches the mouse pointer off.
        _stage.Ui.MouseActsAsPointer = false;
        input.SetMouseButton(MouseButton.Left, true);
        _stage.Host.Step();
        input.SetMouseButton(MouseButton.Left, false);
        _stage.Host.Step();
        Assert.Equal(2, button.ClickCount);
        // The mouse has not moved off the button, yet the state is Normal and not Hovered, so the
        // switch turns off hovering as well as clicking.
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    // The left button's presses (true) and releases (false) as the window reported them between two frames.
    public static TheoryData<string, bool[][], int, UiButtonState> QuickClicks => new()
    {
        { "down and up within a frame", [[true, false], []], 1, UiButtonState.Hovered },
        { "the first lifts and the second goes down within a frame", [[true], [false, true], [false], []], 2, UiButtonState.Hovered },
        { "the first lifts and the second goes down and up within a frame", [[true], [false, true, false], []], 2, UiButtonState.Hovered },
        { "the first lifts and the second is still held", [[true], [false, true], []], 1, UiButtonState.Pressed },
    };

    /// <summary>
    /// Each inner array holds the events of one frame, and an empty one is a frame without any. In
    /// the third row the button is down after frame one and up after frame two, which looks like
    /// one click if only the end states are compared; the events in between make it two.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void EveryQuickMouseClickClicksOnce(string clicks, bool[][] frames, int expected, UiButtonState after)
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        var input = _stage.Host.Input;
        input.SetMousePosition(Centre);
        // One frame with the mouse at rest over the button comes first, so the sequences start
        // from a hover and not from a pointer that has just arrived.
        _stage.Host.Step();

        foreach (var events in frames)
        {
            // All events of a frame are handed over before its single step, so their order within
            // the frame has to be kept by the input.
            foreach (bool down in events) input.SetMouseButton(MouseButton.Left, down);
            _stage.Host.Step();
        }

        Assert.True(expected == button.ClickCount, $"{clicks}: {button.ClickCount} clicks");
        Assert.Equal(after, button.State);
    }

    [Fact]
    public void AFingerThatWentDownOnTheUiStaysOnItUntilItLifts()
    {
        _stage.Add<UiPanel>("Joypad", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var ui = _stage.Ui;
        var host = _stage.Host;

        // The panel spans 100 to 300 on both axes, so finger 0 starts on it and finger 1 starts
        // off it.
        host.Touch(0, new Vector2(200f, 200f)).Touch(1, new Vector2(1000f, 400f)).Step();
        Assert.True(ui.IsPointerOverUi(0));
        Assert.False(ui.IsPointerOverUi(1));

        // Dragging the look finger over the panel does not make it a UI finger, and the other way round.
        host.Touch(0, new Vector2(1000f, 200f)).Touch(1, new Vector2(200f, 200f)).Step();
        Assert.True(ui.IsPointerOverUi(0));
        Assert.False(ui.IsPointerOverUi(1));

        host.LiftTouch(0).Step();
        Assert.True(ui.IsPointerOverUi(0));   // still known in the frame it lifts
        host.Step();
        Assert.False(ui.IsPointerOverUi(0));
        // The overload taking a position tests that point as it is now, whereas the one taking a
        // pointer id answers by where the finger went down.
        Assert.True(ui.IsPointerOverUi(new Vector2(200f, 200f)));
        Assert.False(ui.IsPointerOverUi(new Vector2(700f, 200f)));
    }

    [Fact]
    public void PointerWantedFollowsVisibleElementsThatAskForIt()
    {
        var menu = _stage.Add<UiPanel>("Menu", Centre, new Vector2(300f, 300f));
        // No step runs between the changes and the checks, so PointerWanted must be up to date as
        // soon as an element changes.
        Assert.False(_stage.Ui.PointerWanted);
        menu.WantsPointer = true;
        Assert.True(_stage.Ui.PointerWanted);
        menu.SceneObject.SetActive(false);
        Assert.False(_stage.Ui.PointerWanted);
    }

    [Fact]
    public void ListenersBindByNameAndAnUnknownNameFailsAtOnce()
    {
        var button = _stage.Add<UiButton>("Door", Centre, new Vector2(200f, 100f));
        var listener = _stage.AddListener();
        // The misspelt name is rejected when the listener is bound, not at the first click, and
        // the message repeats the name so it can be found.
        var error = Assert.Throws<ArgumentException>(() => button.OnClick.AddListener(listener, "OpenDor"));
        Assert.Contains("OpenDor", error.Message);

        int actions = 0;
        button.OnClick.AddListener(listener, nameof(Listener.OpenDoor));
        button.OnClick.AddListener(() => actions++);
        button.Click();
        Assert.Equal((1, 1), (listener.Clicks, actions));

        // A destroyed listener is skipped rather than called.
        _stage.World.Destroy(listener);
        // The step lets the destruction take effect before the next click. The listener then stays
        // at 1 while the plain action goes to 2, so skipping one listener does not stop the
        // others.
        _stage.Host.Step();
        button.Click();
        Assert.Equal((1, 2), (listener.Clicks, actions));
    }
}
