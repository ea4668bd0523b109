/*
 * Drives the Playground level through a headless host and checks its rigs, movement volumes,
 * timing track, first-person booth, rewarded ad and connectivity popup. Tests that take the level
 * as it comes start with Open; the others build their own host, because a replacement service has
 * to be registered before the level loads. Input and positions are set first and take effect in
 * the frames stepped afterwards, so assertions follow a step. No host is shared between tests.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Engine.Services.Web;
using Darkroom.Engine.UI;
using Darkroom.Game.Character;
using Darkroom.Levels.FrontEnd;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;
using Darkroom.Levels.Tests.Sandbox;
using Darkroom.TestSupport.Advertising;

namespace Darkroom.Levels.Tests.Playground;

public sealed class PlaygroundTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(LevelList.Create()).Load("Playground");
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Looks through inactive objects too, since the rigs not in use are switched off, and throws
    /// with the name so that a missing object is not mistaken for a failed assertion.
    /// </summary>
    private static Darkroom.Engine.Core.SceneObject Find(HeadlessHost host, string name) =>
        host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    [Fact]
    public void ItOpensOnTheCourierAndTheKeysSwitchRigs()
    {
        var host = Open();
        Assert.Equal(4, host.World.Levels.Current!.BuildIndex);
        Assert.True(Find(host, "Courier").ActiveSelf);
        Assert.False(Find(host, PlayerRig.BodyName).ActiveSelf);
        Assert.False(Find(host, "Phone Rig").ActiveSelf);

        // The key is read in the frame after the press, so each switch is stepped before it is
        // checked.
        host.Press(Key.Alpha1).Step();
        Assert.True(Find(host, PlayerRig.BodyName).ActiveSelf);
        Assert.False(Find(host, "Courier").ActiveSelf);
        host.Press(Key.Alpha2).Step();
        Assert.True(Find(host, "Phone Rig").ActiveSelf);
        host.Press(Key.Alpha3).Step();
        Assert.True(Find(host, "Courier").ActiveSelf);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Playground", false)]
    [InlineData("Sandbox", true)]
    public void TheClueCounterAndObjectiveShowOnlyInTheStory(string level, bool shown)
    {
        var host = new HeadlessHost(LevelList.Create()).Load(level);
        host.Step(2);
        Assert.Equal(shown, Find(host, HudCanvas.ClueCountName).ActiveInHierarchy);
        Assert.Equal(shown, Find(host, HudCanvas.CluesObjectiveName).ActiveInHierarchy);
        // The final objective stays hidden at the start of both levels, so it does not depend on
        // `shown`.
        Assert.False(Find(host, HudCanvas.FinalObjectiveName).ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Swim Volume", MovementMode.Swimming, 3)]
    [InlineData("Prone Volume", MovementMode.Proning, 2)]
    public void TheVolumesSwitchTheCourierInAndBackToWalkingOut(string volume, MovementMode mode, int state)
    {
        var host = Open();
        var courier = Find(host, "Courier");
        var movement = courier.RequireComponent<CharacterMovement>();
        var animator = Find(host, "Courier Figure").RequireComponent<Darkroom.Engine.Animation.AnimController>();
        var start = courier.Position;
        // Takes x and z from the volume but keeps the courier's own height, so the move does not
        // lift or sink the body.
        courier.Position = Find(host, volume).Position with { Y = start.Y };
        host.StepSeconds(0.3f);
        Assert.Equal(mode, movement.GetMovementMode());
        Assert.Equal(1f, movement.maxSpeed);
        // The animator's number must follow the mode: 3 for swimming, 2 for proning and 0 once the
        // courier is walking again.
        Assert.Equal(state, animator.GetInteger("movement state"));

        courier.Position = start;
        host.StepSeconds(0.3f);
        Assert.Equal(MovementMode.Walking, movement.GetMovementMode());
        Assert.Equal(0, animator.GetInteger("movement state"));
    }

    [Fact]
    public void TheCourierWalksWithTheLeftStickAlongTheCamera()
    {
        var host = Open();
        var courier = Find(host, "Courier");
        var start = courier.Position;
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadSticks(new Vector2(0f, 1f), Vector2.Zero);
        host.StepSeconds(1.5f);
        host.Input.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
        // Full tilt for 1.5 s must cover more than 1.5 m along +Z, an average above 1 m/s; the
        // height may drift by 0.1 m at most.
        Assert.True(courier.Position.Z > start.Z + 1.5f, $"The courier is at {courier.Position}, from {start}.");
        Assert.InRange(courier.Position.Y, start.Y - 0.1f, start.Y + 0.1f);
    }

    // A body pushed along a path of (x, z) points at 5 m/s, one frame at a time; the track's gates
    // stand at x -10 and 10 on z 2.8.
    [Theory]
    [InlineData("-12,2.8 12,2.8", 4.0)]
    [InlineData("12,2.4 -12,3.2", 4.0)]
    [InlineData("-12,2.8 -9.9,2.8", null)]
    [InlineData("-12,2.8 0,2.8 -12,2.8 12,2.8", 4.0)]
    [InlineData("-12,2.8 0,2.8 0,6 12,6", null)]
    [InlineData("-12,6 12,6", null)]
    public void TheTimingGatesTimeTheTwentyMetresBetweenThem(string path, double? seconds)
    {
        // The gates are 20 m apart, so 5 m/s gives 4.0 s; the slanted path adds about a
        // centimetre. The path that turns back at x 0 passes the first gate again and must be
        // timed from its last pass: counting from the first would cover 10 + 12 + 22 = 44 m, or
        // about 8.8 s. The null cases miss at least one gate, such as the path that leaves for z 6
        // before reaching x 10.
        var host = Open();
        var courier = Find(host, "Courier");
        var body = courier.RequireComponent<Darkroom.Engine.Physics.RigidBody>();
        var timer = Find(host, "Track Timer").RequireComponent<TrackTimer>();
        // The invariant culture keeps "2.8" readable on machines that use a decimal comma. The Y
        // of each Vector2 holds the world z.
        var points = path.Split(' ').Select(p => p.Split(',')).Select(p => new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        float y = courier.Position.Y, step = 5f * host.FrameTime;
        for (int i = 1; i < points.Length; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            // Rounding up and capping the fraction at 1 makes each leg end exactly on its point.
            // The next leg starts there with f = 0, so a corner costs one standing frame; no timed
            // run has a corner between the gates.
            int frames = (int)MathF.Ceiling(Vector2.Distance(from, to) / step);
            for (int f = 0; f <= frames; f++)
            {
                var p = Vector2.Lerp(from, to, Math.Min(1f, f * step / Vector2.Distance(from, to)));
                courier.Position = new Vector3(p.X, y, p.Y);
                // Clears whatever speed physics has built up, so the placements alone set the
                // pace.
                body.Velocity = Vector3.Zero;
                host.Step();
            }
        }
        var label = Find(host, "Track Time").RequireComponent<UiLabel>();
        if (seconds is null)
        {
            // A negative LastTime means that no run has been completed.
            Assert.True(timer.LastTime < 0, $"A time of {timer.LastTime} s was taken.");
            Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Track:", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(seconds.Value, timer.LastTime, 0.03);
        Assert.StartsWith("20 m in 4.0", label.Text);
        // One log line for the whole path shows that turning back did not record a run of its own.
        Assert.Single(host.LogLines, l => l.StartsWith("Track: 20 m in ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoothsDoorWardrobeAndDrawerOpenForTheFirstPersonPlayer()
    {
        var host = Open();
        // The first-person body is inactive when the level opens, so its rig must be switched on
        // before the walker can steer it. The three steps below form one route, each starting
        // where the last one ended.
        host.Press(Key.Alpha1).Step();
        var walk = new PadSandboxWalker(host);
        var play = new Scenario("the first-person booth");
        play.Step("the corridor's door", () =>
        {
            walk.Route(new Vector3(-2.4f, 0f, -4.1f));
            // Use throws if the look ray is not on the named object; the sound count then shows
            // that the door opened, and did so once.
            walk.Use(walk.Find("Booth Door"));
            Assert.Equal(1, host.Sounds.CountOf(SoundNames.DoorOpen));
        });
        play.Step("the wardrobe", () =>
        {
            walk.Route(new Vector3(0.3f, 0f, -4.2f), new Vector3(4.5f, 0f, -7f));
            walk.Use(walk.Find("Booth Wardrobe Door Left"));
            Assert.Equal(1, host.Sounds.CountOf(SoundNames.WardrobeOpen));
        });
        play.Step("the drawer", () =>
        {
            walk.Route(new Vector3(4.5f, 0f, -13.2f), new Vector3(1.5f, 0f, -13.2f));
            var drawer = walk.Find("Booth Drawer");
            // Aims 0.2 m along z from the drawer's origin; the look ray must still report the
            // drawer itself.
            walk.Use(drawer, drawer.Position + new Vector3(0f, 0f, 0.2f));
            Assert.Equal(1, host.Sounds.CountOf(SoundNames.DrawerOpen));
        });
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void FromTheMenuThePlaygroundOpensWithARewardedAdThatGrantsNothing()
    {
        var sdk = new FakeAdvertisingSdk();
        var host = new HeadlessHost(LevelList.Create(), new MemoryPrefsStore());
        // Registered before the menu loads, so the menu requests its ad from the fake.
        host.World.Services.Set<IAdvertisingSdk>(sdk);
        host.Load(0).Step();
        // Callbacks wait in the fake until delivered. Repeating delivery and frame lets a request
        // made in answer to one callback be served in a later round.
        for (int i = 0; i < 3; i++)
        {
            sdk.DeliverPendingEvents();
            host.Step();
        }
        var rewarded = sdk.LastRewardedAd ?? throw new InvalidOperationException("The menu loaded no rewarded ad.");
        host.PressButton(MainMenuCanvas.PlaygroundButtonName);
        Assert.True(host.RunUntil(() => host.World.Levels.CurrentName == "Playground", 30));
        host.Step(2);
        // `rewarded` was captured in the menu, so this shows that the ad loaded there survives the
        // level change and is shown once.
        Assert.Equal(1, rewarded.ShowCount);
        rewarded.WatchToEnd();
        sdk.DeliverPendingEvents();
        host.Step();
        // The reward is checked through its log line.
        Assert.Contains("Give reward to player !!", host.LogLines);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void StraightIntoThePlaygroundTheAdIsNotReadyAndNothingBreaks()
    {
        var host = Open();
        // No menu ran before this level to load an ad, so the level logs that and carries on.
        Assert.Contains("Rewarded ad not ready", host.LogLines);
    }

    [Theory]
    [InlineData(Reachability.NotReachable, true)]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, false)]
    public void OfflineThePlaygroundShowsTheConnectivityPopup(Reachability status, bool shown)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.World.Services.Set<INetworkReachability>(new Network { Status = status });
        host.Load("Playground").Step(2);
        var popup = Find(host, "No Internet Popup");
        Assert.Equal(shown, popup.ActiveInHierarchy);
        // The text matters just when the popup is visible; the search includes inactive children.
        if (shown) Assert.Equal(Darkroom.Game.FrontEnd.InternetCheck.Message, popup.GetComponentInChildren<UiLabel>(true)!.Text);
    }

    private sealed class Network : INetworkReachability
    {
        public Reachability Status { get; set; }
    }
}
