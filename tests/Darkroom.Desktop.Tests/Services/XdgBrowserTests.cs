/*
 * Tests which addresses XdgBrowser hands to xdg-open and what it logs when it refuses or fails. A
 * delegate stands in for starting a process: by default it records the start info and returns
 * null, so no browser opens. xUnit builds a new instance per case, so both the recorded starts and
 * the log cover a single OpenUrl call.
 */
using System.ComponentModel;
using System.Diagnostics;
using Darkroom.Desktop.Services;
using Darkroom.Engine.Services;

namespace Darkroom.Desktop.Tests.Services;

/// <summary>Addresses come from level data; only web pages may reach the opener, and only as one argument.</summary>
public sealed class XdgBrowserTests
{
    private readonly List<ProcessStartInfo> _started = [];
    private readonly PlatformLog _log = new();

    private XdgBrowser Browser(Func<ProcessStartInfo, Process?>? start = null) =>
        new(_log, start ?? (info => { _started.Add(info); return null; }));

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/watch?v=1&list=2")]
    [InlineData("https://example.org/a;$(reboot)&x=`id`")]
    public void A_web_address_goes_to_xdg_open_as_its_only_argument_without_a_shell(string url)
    {
        Browser().OpenUrl(url);
        var info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must arrive whole, even with characters a shell would act on. Arguments
        // stays empty because a process cannot be started with both it and ArgumentList filled.
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("-v https://example.org")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData("https://exa mple.org")]
    [InlineData("https://example.org/\nsecond line")]
    public void Anything_else_is_logged_and_never_started(string url)
    {
        Browser().OpenUrl(url);
        Assert.Empty(_started);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // One case has a line break in the address, which must not split the log entry.
        Assert.DoesNotContain('\n', line.Text);
        Assert.Contains("only http and https", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_is_an_error_line_not_a_crash()
    {
        // Process.Start throws this exception type when the program cannot be found.
        Browser(_ => throw new Win32Exception(2, "No such file or directory")).OpenUrl("https://example.org/");
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Could not open https://example.org/", line.Text, StringComparison.Ordinal);
    }
}
