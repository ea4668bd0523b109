using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Input;

/// <summary>The real game in a window, clicked the way a touchpad taps: press and release sent at once.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class QuickClickWindowTests
{
    // The test room's Lights button: top-right corner, 28 px in, 190×58, in a 1280×720 window.
    private const int LightsButtonX = 1280 - 28 - 95;
    private const int LightsButtonY = 96 + 29;

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_shorter_than_a_frame_reaches_the_lights_button(bool touchLayout)
    {
        using var game = GameProcess.Start(touchLayout ? ["--level", "TestRoom", "--frames", "100000", "--mute", "--touch"] : ["--level", "TestRoom", "--frames", "100000", "--mute"]);
        game.WaitForFrames(5);
        string window = XDo.FocusGameWindow(game.ProcessId);
        if (!touchLayout)
        {
            // Playing captures the cursor; the pause panel frees it for the buttons.
            Assert.True(game.WaitUntil(() => game.Report()?.CursorCaptured == true), "Playing should capture the cursor." + game.Describe());
            XDo.KeyDown("Escape");
            try
            {
                Assert.True(game.WaitUntil(() => game.Report() is { PointerWanted: true, CursorCaptured: false }), "The pause panel did not free the cursor." + game.Describe());
            }
            finally
            {
                XDo.KeyUp("Escape");
            }
        }
        XDo.MoveTo(window, LightsButtonX, LightsButtonY);
        int frame = game.WaitForFrames(1).Frame;
        Assert.True(game.WaitUntil(() => game.Report()?.Frame >= frame + 10), "The game stopped drawing." + game.Describe());

        // Down and up in one go, well inside one frame.
        XDo.Run("mousedown", "1", "mouseup", "1");

        Assert.True(game.WaitUntil(() => game.Output.Contains("Lights off", StringComparison.Ordinal)), "The quick click did not reach the button." + game.Describe());
        game.Terminate();
    }
}
