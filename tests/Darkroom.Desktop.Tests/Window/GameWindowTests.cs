using Darkroom.Desktop.Tests.Support;
using Darkroom.Engine.Services.Imaging;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>
/// The real game in its own process and window, driven with xdotool like a player would, read back
/// through its screenshot, its status report and its log.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class GameWindowTests
{
    // The Lights button: top-right corner, 28 px in, 190×58, in a 1280×720 window.
    private const int LightsButtonX = 1280 - 28 - 95;
    private const int LightsButtonY = 96 + 29;

    [WindowFact]
    public void The_test_room_is_drawn_lit_and_the_last_frame_is_saved()
    {
        string shot = Path.Join(Path.GetTempPath(), "darkroom-shot-" + Guid.NewGuid().ToString("N")[..8], "nested", "room.png");
        using var run = GameProcess.Start(["--level", "TestRoom", "--frames", "40", "--mute", "--screenshot", shot]);
        Assert.True(run.WaitForExit(), "The game did not finish its 40 frames." + run.Describe());
        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"Screenshot written to {shot}", run.Output, StringComparison.Ordinal);

        var image = PngCodec.Decode(File.ReadAllBytes(shot));
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(shot))!, recursive: true);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var lum = new List<double>(image.Width * image.Height);
        int warm = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image.PixelAt(x, y);
                lum.Add(0.299 * r + 0.587 * g + 0.114 * b);
                if (r > 120 && r > b + 40) warm++;
            }
        }
        double mean = lum.Average();
        double spread = Math.Sqrt(lum.Average(v => (v - mean) * (v - mean)));
        // A night room: mostly dark, but not black, with real contrast and a warm lamp-lit area.
        Assert.InRange(mean, 12, 140);
        Assert.True(spread > 15, $"The picture is nearly uniform (spread {spread:0.0}).");
        Assert.True(lum.Count(v => v > 150) > 500, "Nothing in the room is brightly lit.");
        Assert.True(warm > 2000, $"Only {warm} warm lamp-lit pixels.");
    }

    [WindowFact]
    public void With_drawing_capped_at_30_fps_the_frame_limit_still_counts_world_frames()
    {
        using var run = GameProcess.Start(["--frames", "60", "--fps", "30", "--mute"]);
        Assert.True(run.WaitForExit(), "The game did not finish its 60 frames." + run.Describe());
        Assert.Equal(0, run.ExitCode);

        var report = run.Report()!;
        Assert.Equal(60, report.Frame);
        // Each drawn frame but the first runs two world frames (more on a machine too slow for 30).
        Assert.InRange(report.DrawnFrames, 2, 59);
    }

    [WindowFact]
    public void Holding_w_walks_the_player_forward()
    {
        using var game = GameProcess.Start(["--level", "TestRoom", "--frames", "100000", "--mute"]);
        var start = game.WaitForFrames(5);
        Assert.NotNull(start.PlayerPosition);
        XDo.FocusGameWindow(game.ProcessId);
        XDo.KeyDown("w");
        try
        {
            bool walked = game.WaitUntil(() => game.Report()?.PlayerPosition is { } p && p[2] > start.PlayerPosition![2] + 0.5f);
            Assert.True(walked, "The player did not move forward while W was held." + game.Describe());
        }
        finally
        {
            XDo.KeyUp("w");
        }
        var moved = game.Report()!;
        // Forward is +Z in the world; the player does not slide sideways or sink through the floor.
        Assert.InRange(moved.PlayerPosition![0], start.PlayerPosition![0] - 0.05f, start.PlayerPosition[0] + 0.05f);
        Assert.InRange(moved.PlayerPosition[1], 0.8f, 0.95f);
        game.Terminate();
        Assert.Equal(0, game.ExitCode);
        Assert.False(game.Report()!.Running);
    }

    [WindowFact]
    public void In_the_touch_layout_a_click_on_the_lights_button_reaches_its_method()
    {
        using var game = GameProcess.Start(["--level", "TestRoom", "--frames", "100000", "--mute", "--touch"]);
        var ready = game.WaitForFrames(5);
        Assert.False(ready.CursorCaptured);
        string window = XDo.FocusGameWindow(game.ProcessId);
        Click(game, window, LightsButtonX, LightsButtonY);
        Assert.True(game.WaitUntil(() => game.Output.Contains("Lights off", StringComparison.Ordinal)), "The click did not reach the button." + game.Describe());
        game.Terminate();
    }

    [WindowFact]
    public void In_the_desktop_layout_escape_frees_the_cursor_for_the_lights_button()
    {
        using var game = GameProcess.Start(["--level", "TestRoom", "--frames", "100000", "--mute"]);
        game.WaitForFrames(5);
        string window = XDo.FocusGameWindow(game.ProcessId);
        Assert.True(game.WaitUntil(() => game.Report()?.CursorCaptured == true), "Playing should capture the cursor for mouse look." + game.Describe());

        XDo.KeyDown("Escape");
        try
        {
            Assert.True(game.WaitUntil(() => game.Report() is { PointerWanted: true, CursorCaptured: false }), "The pause panel did not free the cursor." + game.Describe());
        }
        finally
        {
            XDo.KeyUp("Escape");
        }
        Click(game, window, LightsButtonX, LightsButtonY);
        Assert.True(game.WaitUntil(() => game.Output.Contains("Lights off", StringComparison.Ordinal)), "The click did not reach the button." + game.Describe());
        game.Terminate();
    }

    [WindowFact]
    public void F11_switches_to_borderless_fullscreen_and_back()
    {
        using var game = GameProcess.Start(["--level", "TestRoom", "--frames", "100000", "--mute"]);
        game.WaitForFrames(5);
        XDo.FocusGameWindow(game.ProcessId);
        Press(game, "F11");
        // The virtual screen of the test run is 1920×1080.
        Assert.True(game.WaitUntil(() => game.Report() is { ScreenWidth: 1920, ScreenHeight: 1080 }), "F11 did not fill the screen." + game.Describe());
        // Let the window settle into its new size before asking for the next change.
        game.WaitForFrames(game.Report()!.Frame + 30);
        Press(game, "F11");
        Assert.True(game.WaitUntil(() => game.Report() is { ScreenWidth: 1280, ScreenHeight: 720 }), "F11 did not bring the window back." + game.Describe());
        game.Terminate();
    }

    /// <summary>Holds a key until the game has run a few frames with it down.</summary>
    private static void Press(GameProcess game, string key)
    {
        int frame = game.WaitForFrames(1).Frame;
        XDo.KeyDown(key);
        try
        {
            Assert.True(game.WaitUntil(() => game.Report()?.Frame >= frame + 20), "The game stopped drawing." + game.Describe());
        }
        finally
        {
            XDo.KeyUp(key);
        }
    }

    /// <summary>Presses the left button over a point of the window for a few frames, then lets go.</summary>
    private static void Click(GameProcess game, string window, int x, int y)
    {
        XDo.MoveTo(window, x, y);
        int frame = game.WaitForFrames(1).Frame;
        XDo.MouseDown();
        try
        {
            // Held until the game has certainly seen it down (reports come every ten frames).
            Assert.True(game.WaitUntil(() => game.Report()?.Frame >= frame + 20), "The game stopped drawing." + game.Describe());
        }
        finally
        {
            XDo.MouseUp();
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_opens_no_window()
    {
        using var game = GameProcess.Start(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(game.WaitForExit(), game.Describe());
        Assert.Equal(Program.NoDisplay, game.ExitCode);
        Assert.Contains("needs a graphical display", game.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(game.ReportPath));
    }

    [Theory]
    [InlineData(new[] { "--level", "Basement" }, "Unknown level 'Basement'. Levels: 0 MainMenu")]
    [InlineData(new[] { "--size", "big" }, "not a window size")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    public void A_bad_command_line_fails_with_a_message_before_anything_opens(string[] args, string message)
    {
        using var game = GameProcess.Start(args, withReport: false);
        Assert.True(game.WaitForExit(), game.Describe());
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(message, game.Error, StringComparison.Ordinal);
    }
}
