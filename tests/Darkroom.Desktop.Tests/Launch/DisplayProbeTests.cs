using Darkroom.Desktop.Launch;
using Darkroom.Desktop.Tests.Support;

namespace Darkroom.Desktop.Tests.Launch;

// The probe opens its own X connection and asks it for GLX. Mesa keeps one process-wide list of
// GLX displays, and changing it while the window tests draw on another thread crashes the test
// process now and then, so the probe takes its turn with them.
[Collection(RaylibWindowCollection.Name)]
public sealed class DisplayProbeTests
{
    private static Func<string, string?> Env(string? display, string? wayland = null) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("  ", null)]
    public void Without_a_display_the_problem_is_named(string? display, string? wayland)
    {
        string? problem = DisplayProbe.FindProblem(Env(display, wayland));
        Assert.NotNull(problem);
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY is set", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_nobody_listens_on_is_reported_before_any_window_call()
    {
        string? problem = DisplayProbe.FindProblem(Env(":4711"));
        Assert.NotNull(problem);
        Assert.Contains("cannot reach the X display ':4711'", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Wayland_without_xwayland_is_explained() =>
        Assert.Contains("XWayland", DisplayProbe.FindProblem(Env(null, "wayland-0")), StringComparison.Ordinal);

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:12", "/tmp/.X11-unix/X12")]
    public void Local_display_names_map_to_their_socket(string display, string socket)
    {
        Assert.True(DisplayProbe.TryLocalXSocket(display, out string path));
        Assert.Equal(socket, path);
    }

    [Theory]
    [InlineData("localhost:10.0")]
    [InlineData(":abc")]
    public void Remote_or_odd_names_are_left_to_the_window_library(string display) =>
        Assert.False(DisplayProbe.TryLocalXSocket(display, out _));
}
