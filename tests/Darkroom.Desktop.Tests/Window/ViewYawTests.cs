using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Window;

[Collection(GameWindowCollection.Name)]
public sealed class ViewYawTests
{
    [WindowFact]
    public void The_reported_yaw_follows_the_view_the_mouse_turns()
    {
        using var game = GameProcess.Start(["--level", "TestRoom", "--frames", "100000", "--mute"]);
        game.WaitForFrames(5);
        XDo.FocusGameWindow(game.ProcessId);
        Assert.True(game.WaitUntil(() => game.Report()?.CursorCaptured == true), "Playing should capture the cursor for mouse look." + game.Describe());
        float before = game.Report()!.PlayerYaw!.Value;

        // The mouse turns the camera, not the body; the report must say where the player looks.
        bool turned = game.WaitUntil(() =>
        {
            XDo.Run("mousemove_relative", "--", "40", "0");
            return game.Report()?.PlayerYaw is { } yaw && Math.Abs(Turn(before, yaw)) > 10f;
        });
        Assert.True(turned, $"The reported yaw stayed near {before} while the mouse moved." + game.Describe());
        game.Terminate();
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, in degrees from -180 to 180.</summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
