/*
 * Plays the test room on a headless host and checks what holds the screen, the audio listener and
 * the player at each moment. Each test builds its own host, loads the level, advances simulated
 * time and then reads the scene, so an assertion sees the state left by the last step. The hint
 * test must run the opening out before it moves the player.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels.Tests.Story;

/// <summary>The test room's opening shot and its doorway hint, played as a player meets them.</summary>
public class TestRoomStoryTests
{
    [Fact]
    public void The_opening_holds_the_screen_and_the_player_then_hands_both_over()
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(TestRoomLevel.Name).Step();
        var scene = host.World.Scene;
        var body = scene.Find(PlayerRig.BodyName)!;
        var playerEye = scene.Find(PlayerRig.CameraName)!.RequireComponent<Camera>();
        var hudPlay = scene.FindIncludingInactive(HudCanvas.PlayName)!;
        // The list is passed to both camera queries, so the second Assert.Single also requires
        // that the call replaces the earlier contents.
        var drawn = new List<Camera>();

        host.World.Rendering.GetScreenCameras(drawn);
        Assert.NotSame(playerEye, Assert.Single(drawn));
        Assert.NotSame(playerEye.GetComponent<AudioListener>(), host.World.Audio.Listener);
        Assert.False(hudPlay.ActiveSelf);
        Assert.Contains(TestRoomOpening.CardText, scene.Find(TestRoomOpening.Name + " Screen")!.GetComponentInChildren<Engine.UI.UiLabel>(includeInactive: true)!.Text, StringComparison.Ordinal);

        // Penned on his mark: walking gets him nowhere until the opening is over.
        float startZ = body.Position.Z;
        host.Hold(Key.W).StepSeconds(3f);
        Assert.InRange(body.Position.Z - startZ, -0.5f, 0.5f);
        // Three seconds have already been played, so only the remainder plus a 0.1 s margin is
        // left. W is released first so that the player stands still when control returns.
        host.Release(Key.W).StepSeconds(TestRoomOpening.Seconds - 3f + 0.1f);

        Assert.False(scene.FindIncludingInactive(TestRoomOpening.Name)!.ActiveSelf);
        Assert.True(hudPlay.ActiveSelf);
        host.World.Rendering.GetScreenCameras(drawn);
        Assert.Same(playerEye, Assert.Single(drawn));
        Assert.Same(playerEye.GetComponent<AudioListener>(), host.World.Audio.Listener);
        host.Hold(Key.W).StepSeconds(1f);
        Assert.True(body.Position.Z - startZ > 0.8f, $"The player did not walk after the opening ({body.Position.Z - startZ:0.00} m).");
    }

    [Fact]
    public void The_doorway_hint_shows_while_the_player_stands_at_the_corridor()
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(TestRoomLevel.Name).StepSeconds(TestRoomOpening.Seconds + 0.2f);
        var scene = host.World.Scene;
        var body = scene.Find(PlayerRig.BodyName)!;
        var hint = scene.FindIncludingInactive(TestRoomHint.LabelName)!;
        Assert.False(hint.ActiveSelf);

        body.Position = new Vector3(1.5f, PlayerRig.BodyAboveFeet, -3.05f);
        host.Step(3);
        Assert.True(hint.ActiveSelf);

        // This spot is 0.9 away in X and 1.55 in Z, so the hint must also switch off on leaving.
        body.Position = new Vector3(0.6f, PlayerRig.BodyAboveFeet, -1.5f);
        host.Step(3);
        Assert.False(hint.ActiveSelf);
    }
}
