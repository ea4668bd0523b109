/*
 * Checks that presses shorter than a drawn frame survive the way from window to game. Most tests
 * call the feeder's static methods with the pressed and down flags a window would report, step a
 * headless world, and look at the button's click count or the input state. The recorder that notes
 * presses from raw button events is tested alone, and so is the symbol lookup that finds the
 * native functions needed to hook such events.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Darkroom.Desktop.Hosting;
using Darkroom.Desktop.Input;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;
using Raylib_cs;
using EngineMouse = Darkroom.Engine.Input.MouseButton;

namespace Darkroom.Desktop.Tests.Input;

/// <summary>A press and release within one drawn frame, as the window feeder hands it to the world.</summary>
public sealed class QuickClickTests
{
    /// <summary>
    /// Used both as the button's place and as the pointer's, so every click lands on the button.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly HeadlessHost _host = new(framesPerSecond: 60f);
    private readonly FixedStepClock _clock = new();
    private UiButton _button = null!;

    public QuickClickTests()
    {
        _host.Build(w =>
        {
            var canvas = w.CreateObject("Canvas").AddComponent<UiCanvas>();
            _button = w.CreateObject("Button", canvas.SceneObject).AddComponent<UiButton>();
            // With both anchors at zero and the pivot in the middle, AnchoredPosition is the
            // button's centre, so it covers x 540 to 740 and y 310 to 410.
            _button.AnchorMin = _button.AnchorMax = Vector2.Zero;
            _button.Pivot = new Vector2(0.5f, 0.5f);
            _button.AnchoredPosition = Centre;
            _button.SizeDelta = new Vector2(200f, 100f);
        });
        _host.Step();
    }

    /// <summary>Drawn frames at <paramref name="hertz"/>, the first fed by <paramref name="feed"/>, until a quarter second of steps has run.</summary>
    private void DrawnFrames(double hertz, Action<InputState> feed)
    {
        // Fed only once. At 144 Hz the first frame may be too short for a step, so the input has
        // to wait for one of the 36 frames that follow.
        feed(_host.Input);
        _host.Step(_clock.Advance(1.0 / hertz));
        for (int i = 0; i < hertz / 4; i++) _host.Step(_clock.Advance(1.0 / hertz));
    }

    public static TheoryData<bool, double> Layouts => new()
    {
        { false, 60.0 }, { false, 144.0 }, { false, 20.0 },
        { true, 60.0 }, { true, 144.0 }, { true, 20.0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AClickWithinOneFrameClicksTheButtonUnderIt(bool touchLayout, double hertz)
    {
        // In the touch layout the mouse reaches the UI only as a finger, so a click must not be
        // counted a second time as a pointer click.
        _host.World.Ui.MouseActsAsPointer = !touchLayout;

        DrawnFrames(hertz, input =>
        {
            input.SetMousePosition(Centre);
            // The window saw the press, but by the end of the frame the button is up again.
            if (touchLayout) RaylibInputFeeder.FeedMouseFinger(input, pressed: true, down: false, wasDown: false, Centre);
            else RaylibInputFeeder.FeedButton(input, EngineMouse.Left, pressed: true, down: false);
        });

        // Exactly one: the click is neither lost nor repeated by the later steps.
        Assert.Equal(1, _button.ClickCount);
    }

    /// <summary>
    /// The first press is still held from an earlier frame. Pressed together with wasDown means it
    /// was let go and pressed anew: that release completes click one, and click two completes now
    /// only if the button is up again.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void InTheTouchLayoutASecondClickWithinTheFrameOfTheFirstsReleaseClicksToo(bool stillHeld, int clicksNow)
    {
        _host.World.Ui.MouseActsAsPointer = false;
        DrawnFrames(60.0, input => RaylibInputFeeder.FeedMouseFinger(input, pressed: true, down: true, wasDown: false, Centre));

        // Up and down again (and maybe up once more) since the last frame.
        DrawnFrames(60.0, input => RaylibInputFeeder.FeedMouseFinger(input, pressed: true, down: stillHeld, wasDown: true, Centre));
        Assert.Equal(clicksNow, _button.ClickCount);

        // A second press still held becomes a click only when it is lifted in a later frame.
        if (stillHeld) DrawnFrames(60.0, input => RaylibInputFeeder.FeedMouseFinger(input, pressed: false, down: false, wasDown: true, Centre));
        Assert.Equal(2, _button.ClickCount);
    }

    [Theory]
    [InlineData(EngineMouse.Left)]
    [InlineData(EngineMouse.Right)]
    [InlineData(EngineMouse.Middle)]
    public void EveryMouseButtonShowsItsQuickClickAsDownAndUpInOneFrame(EngineMouse button)
    {
        // Down is already false here, so the feeder must build the press from the pressed flag
        // alone and still report the release in the same step.
        RaylibInputFeeder.FeedButton(_host.Input, button, pressed: true, down: false);
        _host.Step();

        Assert.True(_host.Input.GetMouseButtonDown(button));
        Assert.True(_host.Input.GetMouseButtonUp(button));
        _host.Step();
        Assert.False(_host.Input.GetMouseButton(button));
    }

    [Fact]
    public void TheMouseFingersLastMoveBeforeItLiftsStillCounts()
    {
        RaylibInputFeeder.FeedMouseFinger(_host.Input, pressed: true, down: true, wasDown: false, new Vector2(900f, 300f));
        _host.Step();

        // The finger moves and lifts in one frame. The step must report the end together with the
        // move, (960 - 900, 330 - 300) = (60, 30).
        RaylibInputFeeder.FeedMouseFinger(_host.Input, pressed: false, down: false, wasDown: true, new Vector2(960f, 330f));
        _host.Step();

        var lifted = _host.Input.GetTouch(0);
        Assert.Equal((TouchPhase.Ended, new Vector2(60f, 30f)), (lifted.Phase, lifted.DeltaPosition));
    }

    /// <summary>
    /// A release alone is no press, a press of button 1 does not count for button 0, and the
    /// numbers 7 and -1 must be taken without an error.
    /// </summary>
    public static TheoryData<int[], bool> Events => new()
    {
        // (button, action) pairs as the window reports them; action 1 is a press, 0 a release.
        { [0, 1, 0, 0], true },
        { [0, 1], true },
        { [0, 0], false },
        { [1, 1, 1, 0], false },
        { [7, 1, -1, 1], false },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void TheRecorderNotesAPressOnceEvenWhenTheButtonIsAlreadyUp(int[] events, bool leftPressed)
    {
        var recorder = new MouseClickRecorder();
        for (int i = 0; i < events.Length; i += 2) recorder.Record(events[i], events[i + 1]);

        Assert.Equal(leftPressed, recorder.TakePress(0));
        // Taking a press clears it, so one press cannot be handed out twice.
        Assert.False(recorder.TakePress(0));
    }

    [Fact]
    public void TheShippedRaylibHasTheMouseButtonCallbackToHook()
    {
        nint raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        // An exported function's address and name are enough for the reader to place the library's
        // symbols in memory.
        var symbols = LibrarySymbols.TryRead(NativeLibrary.GetExport(raylib, "InitWindow"), "InitWindow", out string problem);

        Assert.True(symbols is not null, problem);
        // Agreeing with the loader's own address shows that the reader's addresses are right for
        // the loaded library. Names it does not know give 0.
        Assert.Equal(NativeLibrary.GetExport(raylib, "CloseWindow"), symbols.Find("CloseWindow"));
        Assert.NotEqual(0, symbols.Find("glfwSetMouseButtonCallback"));
        Assert.NotEqual(0, symbols.Find("glfwGetCurrentContext"));
        Assert.Equal(0, symbols.Find("NoSuchFunction"));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    public void AFileThatIsNotA64BitElfIsRefused(byte[] start)
    {
        // Padded to 64 bytes, the size of a 64-bit ELF header, so the content is refused and not
        // just a short length. The second case has the ELF magic, but its class byte 1 means
        // 32-bit.
        var file = new byte[64];
        start.CopyTo(file, 0);
        Assert.Throws<FormatException>(() => LibrarySymbols.ReadFunctions(file));
    }
}
