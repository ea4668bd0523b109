using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Window;

/// <summary>The real game in its window, played with a gamepad through the engine's gamepad input (a scripted pad).</summary>
[Collection(GameWindowCollection.Name)]
public sealed class GamepadWindowTests
{
    [WindowFact]
    public void In_the_sandbox_the_right_stick_turns_the_view_and_the_left_stick_walks_the_player()
    {
        // Frames count from the start: turn right for half a second, then walk back along the new view.
        using var game = GameProcess.Start(["--level", "Sandbox", "--frames", "100000", "--mute",
            "--input", "20:rstick=1;0 50:rstick=0;0 60:lstick=0;-1"]);
        var start = game.WaitForFrames(10);
        Assert.NotNull(start.PlayerPosition);
        Assert.NotNull(start.PlayerYaw);

        bool turned = game.WaitUntil(() => game.Report() is { Frame: > 55, PlayerYaw: { } yaw } && yaw > start.PlayerYaw!.Value + 5f);
        Assert.True(turned, "The right stick did not turn the view." + game.Describe());
        bool walked = game.WaitUntil(() => game.Report()?.PlayerPosition is { } p
            && Distance(p, start.PlayerPosition!) > 0.5f);
        Assert.True(walked, "The left stick did not walk the player." + game.Describe());
        game.Terminate();
        Assert.Equal(0, game.ExitCode);
    }

    [WindowFact]
    public void A_bad_input_script_is_refused_before_anything_opens()
    {
        using var game = GameProcess.Start(["--input", "20:+NoSuchKey", "--frames", "5"], withReport: false);
        Assert.True(game.WaitForExit());
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("--input: '20:+NoSuchKey'", game.Error + game.Output, StringComparison.Ordinal);
    }

    private static float Distance(float[] a, float[] b) =>
        MathF.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[2] - b[2]) * (a[2] - b[2]));
}
