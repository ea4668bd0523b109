/*
 * Tests four small pieces that share no state with each other. Those driven by frames build a
 * level in a HeadlessHost, run it so the components start, then change time, a fake service or a
 * panel and read the result. The settings file tests call BuildSettingsFile.Read directly with a
 * path on disk and a fresh log. The fake Network has to be set on the world before the level is
 * built, since the first check comes at the start.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Web;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Game.Tests.FrontEnd;

/// <summary>Tutorial panels, the frame readout, the connectivity popup and the build settings file.</summary>
public sealed class SmallFrontEndTests
{
    [Fact]
    public void Closing_a_tutorial_panel_twice_or_one_that_does_not_exist_changes_nothing_more()
    {
        var host = new HeadlessHost();
        Tutorial tutorial = null!;
        SceneObject[] panels = [];
        host.Build(w =>
        {
            panels = [w.CreateObject("Tut 0"), w.CreateObject("Tut 1")];
            tutorial = w.CreateObject("Tutorial").AddComponent(new Tutorial { camTuto = panels });
        }).Step();

        tutorial.TutClose(1);
        tutorial.TutClose(1);
        // The array holds two panels, so 7 and -1 lie outside it on either side and must be
        // ignored.
        tutorial.TutClose(7);
        tutorial.TutClose(-1);
        Assert.Equal([true, false], panels.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_readout_shows_the_whole_frame_rate_of_real_time_a_second_after_start_and_then_each_second()
    {
        var host = new HeadlessHost(framesPerSecond: 50f);
        UiLabel label = null!;
        host.Build(w => w.CreateObject("FPS").AddComponent(new FPS { FPSCounterText = label = w.CreateObject("Text").AddComponent(new UiLabel()) })).Step();
        // With the starting frame about 0.92 seconds have passed, so the first refresh is still
        // due; the next 0.3 carry it past one second. A frame of 0.02 seconds then reads as 50.
        host.StepSeconds(0.9f);
        Assert.Equal("", label.Text);
        host.StepSeconds(0.3f);
        Assert.Equal("FPS: 50", label.Text);

        // Slowed game time changes when it refreshes, not what a frame really took.
        host.World.Clock.TimeScale = 0.5f;
        host.FrameTime = 1f / 40f;
        // At half speed this covers at least 1.1 seconds of game time, enough for a refresh. A
        // rate taken from scaled time would be 1 / 0.0125 = 80 and not 40.
        host.StepSeconds(2.2f);
        Assert.Equal("FPS: 40", label.Text);
    }

    private sealed class Network : INetworkReachability
    {
        public Reachability Status { get; set; } = Reachability.NotReachable;
    }

    [Fact]
    public void The_popup_shows_offline_at_the_start_and_goes_at_the_next_check_after_the_network_returns()
    {
        var host = new HeadlessHost();
        var network = new Network();
        host.World.Services.Set<INetworkReachability>(network);
        SceneObject popup = null!;
        host.Build(w =>
        {
            popup = w.CreateObject("Popup");
            w.CreateObject("Text", popup).AddComponent(new UiLabel());
            popup.SetActive(false);
            w.CreateObject("Check").AddComponent(new InternetCheck { popupText = popup });
        }).Step();
        Assert.True(popup.ActiveSelf);
        Assert.Equal(InternetCheck.Message, popup.GetComponentInChildren<UiLabel>(true)!.Text);

        network.Status = Reachability.ReachableViaLocalAreaNetwork;
        // Stops one frame short of a multiple of 300. The network is back but the popup must still
        // show, and the next Step reaches the check that hides it. The limit of 400 is enough, as
        // 300 frames in a row contain such a frame.
        host.RunUntil(() => host.World.Clock.FrameCount % 300 == 299, 400);
        Assert.True(popup.ActiveSelf);
        host.Step();
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Without_a_popup_the_check_does_nothing()
    {
        var host = new HeadlessHost();
        host.World.Services.Set<INetworkReachability>(new Network());
        // While offline, 301 frames cover both the check at the start and the one at frame 300.
        host.Build(w => w.CreateObject("Check").AddComponent(new InternetCheck())).Step(301);
        Assert.Empty(host.World.Log.Lines);
    }

    /// <summary>
    /// The rows are no file at all, JSON cut short, an unknown property name (makersPage for
    /// makersPageUrl) and valid JSON that yields null.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"makersPageUrl\": ", "could not be read")]
    [InlineData("{ \"makersPage\": \"https://x.example\" }", "could not be read")]
    [InlineData("null", "holds no settings")]
    public void A_missing_or_broken_settings_file_gives_the_defaults_and_one_error(string? text, string says)
    {
        string folder = Directory.CreateTempSubdirectory("darkroom-build").FullName;
        try
        {
            string path = Path.Combine(folder, BuildSettingsFile.FileName);
            if (text is not null) File.WriteAllText(path, text);
            var log = new PlatformLog();
            // Assert.Same asks for the Defaults instance itself, so partly filled settings would
            // fail.
            Assert.Same(BuildSettings.Defaults, BuildSettingsFile.Read(path, log));
            Assert.Contains(says, Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
            if (text is not null) Assert.Equal(text, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_settings_file_that_ships_is_read_whole()
    {
        var log = new PlatformLog();
        // Five steps up lead from the usual bin/configuration/framework folder to the repository
        // root, so the test reads the file in the source tree and depends on that layout.
        string path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Darkroom.Levels", "Content", BuildSettingsFile.FileName);
        var settings = BuildSettingsFile.Read(path, log);
        Assert.Empty(log.Lines);
        Assert.True(WebAddress.IsSafeToOpen(settings.MakersPageUrl));
        Assert.True(WebAddress.IsSafeToOpen(settings.PrivacyPolicyUrl));
        // A value different from the default shows that it came from the file.
        Assert.NotEqual(BuildSettings.Defaults.BannerId, settings.BannerId);
    }
}
