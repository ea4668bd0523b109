/*
 * Drives the hiding place through a whole cycle on a headless host: gliding in, staying hidden,
 * and leaving by key E, by the on-screen button or through a death. Wardrobe builds the scene and
 * the tests then count frames, because the capsule, the walking component and the leave button
 * change at different moments of the cycle. Log lines serve as a probe: "Hide" is written once per
 * gliding frame and "Unhide" once per leaving. Several tests run on past the end of a cycle to
 * catch a late effect of an earlier one.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>The player stands 1 unit from the hiding spot; the enemy is far off and blind.</summary>
public sealed class HideTests
{
    private static readonly Vector3 Standing = new(0f, 1f, 0f);
    private static readonly Vector3 Spot = new(1f, 1f, 0f);

    [Fact]
    public void Hiding_glides_in_with_walking_and_the_capsule_off_and_key_E_glides_back_and_returns_them_a_second_later()
    {
        var (rig, hide, button) = Wardrobe();
        hide.BaseInteract();

        // 5 % of the remaining way per frame: 1 unit falls below 0.01 in the 90th frame.
        rig.Host.Step(89);
        // The log count measures the glide: 0.95^89 is about 0.0104, still outside 0.01, while
        // 0.95^90 is about 0.0099 and ends it. That is why the six further steps below add a
        // single line.
        Assert.Equal(89, rig.Host.Log.Count("Hide"));
        Assert.False(rig.Capsule.Enabled);
        Assert.False(rig.Movement.Enabled);
        Assert.True(rig.Look.Enabled);
        Assert.True(button.ActiveSelf);
        rig.Host.Step(6);
        Assert.Equal(90, rig.Host.Log.Count("Hide"));
        Assert.True(Vector3.Distance(rig.Player.Position, Spot) < 0.01f);

        rig.Host.Press(Key.E);
        Assert.Equal(1, rig.Host.Log.Count("Unhide"));
        Assert.False(button.ActiveSelf, "the leave button goes as leaving starts, however it started");
        // These 58 frames stop just short of the one-second wait and the three after them pass it,
        // so the moment of return is pinned to a few frames. After 60 frames at 8 % the distance
        // left is 0.92^60, about 0.0067.
        rig.Host.Step(58);
        Assert.False(rig.Capsule.Enabled);
        Assert.False(rig.Movement.Enabled);

        rig.Host.Step(3);
        Assert.True(rig.Capsule.Enabled);
        Assert.True(rig.Movement.Enabled);
        // 8 % per frame for the second of leaving: close to, not exactly at, where he stood.
        Assert.InRange(Vector3.Distance(rig.Player.Position, Standing), 0.003f, 0.01f);
        // He is free by now, so another E must neither log a second leaving nor bring the button
        // back.
        rig.Host.Press(Key.E).Step(30);
        Assert.Equal(1, rig.Host.Log.Count("Unhide"));
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_leave_button_pressed_while_free_does_nothing_to_the_next_hide()
    {
        var (rig, hide, button) = Wardrobe();
        hide.UnhideButton();
        Assert.False(button.ActiveSelf);

        hide.BaseInteract();
        // Long enough for the 90-frame glide and most of a second more: a leave request remembered
        // from the early button press would have shown by now.
        rig.Host.Step(150);

        Assert.True(button.ActiveSelf);
        Assert.False(rig.Capsule.Enabled);
        Assert.True(Vector3.Distance(rig.Player.Position, Spot) < 0.01f);
    }

    [Fact]
    public void E_while_facing_the_back_of_the_hiding_place_lets_him_out_where_he_stood()
    {
        var (rig, hide, button) = Wardrobe(usedByLook: true);
        rig.Host.Press(Key.E);
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(rig.Player.Position, Spot) < 0.01f, maxFrames: 120));
        // Taken on arrival, when the glide has stopped logging, so a higher count later means he
        // was drawn back in.
        int hides = rig.Host.Log.Count("Hide");

        // The same E reaches the hiding place he faces: it must not take him back in.
        rig.Host.Press(Key.E);
        // Two seconds cover the one-second leaving and leave another second in which an unwanted
        // new glide would show in the log and in his position.
        rig.Host.StepSeconds(2f);

        Assert.Equal(1, rig.Host.Log.Count("Unhide"));
        Assert.Equal(hides, rig.Host.Log.Count("Hide"));
        Assert.True(Vector3.Distance(rig.Player.Position, Standing) < 0.01f, $"the player stands at {rig.Player.Position}");
        Assert.True(rig.Capsule.Enabled && rig.Movement.Enabled);
        Assert.False(button.ActiveSelf);
        Assert.False(hide.IsInUse);

        // Free again, the hiding place works as before.
        rig.Host.Press(Key.E);
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(rig.Player.Position, Spot) < 0.01f, maxFrames: 120));
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Hiding_again_right_after_leaving_keeps_the_capsule_off_until_he_leaves_again()
    {
        var (rig, hide, _) = Wardrobe();
        hide.BaseInteract();
        rig.Host.Step(95);
        rig.Host.Press(Key.E);
        // With the frame of the key press, 61 steps carry the leaving past its one-second wait, so
        // the second hide starts just after the body has been returned.
        rig.Host.Step(61);
        Assert.True(rig.Capsule.Enabled);

        hide.BaseInteract();
        // 70 frames outlast the one-second wait, so a return still pending from the first leaving
        // would switch the capsule on inside this loop. Checking in each frame catches even a
        // brief flicker.
        for (int frame = 0; frame < 70; frame++)
        {
            rig.Host.Step();
            Assert.False(rig.Capsule.Enabled, $"the capsule came back {frame + 1} frames into the second hide");
        }
        Assert.False(rig.Movement.Enabled);
    }

    [Fact]
    public void A_death_while_hidden_takes_the_leave_button_away_and_gives_the_body_back()
    {
        var (rig, hide, button) = Wardrobe();
        hide.BaseInteract();
        rig.Host.Step(100);
        Assert.True(button.ActiveSelf);

        rig.Manager.isGameOver = true;
        rig.Host.Step(2);

        Assert.False(button.ActiveSelf);
        Assert.False(hide.IsInUse);
        Assert.True(rig.Capsule.Enabled);
        // Both ways of leaving are tried after the death; neither may start one, and 90 frames
        // give a delayed one time to appear.
        hide.UnhideButton();
        rig.Host.Press(Key.E).Step(90);
        Assert.False(rig.Host.Log.Contains("Unhide"));
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Builds the rig with a blind enemy, an inactive leave button and a hiding place, then runs
    /// one frame so that tests begin in a running scene. Without usedByLook the tests call
    /// BaseInteract themselves; with it, key E reaches the hiding place through the player's look
    /// ray as well.
    /// </summary>
    private static (HuntRig Rig, Hide Hide, SceneObject Button) Wardrobe(bool usedByLook = false)
    {
        Hide hide = null!;
        SceneObject button = null!;
        var rig = new HuntRig(enemyAt: new Vector3(-15f, 1f, -15f), playerAt: Standing, (w, r) =>
        {
            r.Ai.sightRange = 0f;
            button = w.CreateObject("Leave Button");
            button.SetActive(false);
            var spot = HuntRig.Waypoint(w, "Hiding Spot", Spot);
            var wardrobe = w.CreateObject("Wardrobe");
            hide = wardrobe.AddComponent(new Hide { player = r.Player, hide_T = spot, hide_Btn = button });
            if (!usedByLook) return;
            // In the look ray from both where he stands and the hiding spot.
            wardrobe.Position = new Vector3(0.5f, 1.6f, 1.5f);
            // The box spans X from -0.5 to 1.5, which takes in both X = 0 (standing) and X = 1
            // (hidden), and its centre lies at the eye height of 1 + 0.6.
            wardrobe.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 0.5f) });
            var camera = r.Eye.AddComponent<Camera>();
            r.Player.AddComponent(new Player_Interact { cam = camera, mask = 1 << 0, interactable_Text = w.CreateObject("Prompt") });
        });
        rig.Host.Step();
        return (rig, hide, button);
    }
}
