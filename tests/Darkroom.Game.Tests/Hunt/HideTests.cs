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
        rig.Host.Step(58);
        Assert.False(rig.Capsule.Enabled);
        Assert.False(rig.Movement.Enabled);

        rig.Host.Step(3);
        Assert.True(rig.Capsule.Enabled);
        Assert.True(rig.Movement.Enabled);
        // 8 % per frame for the second of leaving: close to, not exactly at, where he stood.
        Assert.InRange(Vector3.Distance(rig.Player.Position, Standing), 0.003f, 0.01f);
        Assert.True(button.ActiveSelf, "leaving with E leaves the button shown");
        rig.Host.Step(30);
        Assert.Equal(1, rig.Host.Log.Count("Unhide"));
    }

    [Fact]
    public void The_leave_button_pressed_while_free_ends_the_next_hide_as_soon_as_the_body_arrives()
    {
        var (rig, hide, button) = Wardrobe();
        hide.UnhideButton();
        Assert.False(button.ActiveSelf);

        hide.BaseInteract();
        rig.Host.Step(90);
        Assert.True(button.ActiveSelf);
        rig.Host.Step(58);
        Assert.False(rig.Capsule.Enabled);
        rig.Host.Step(3);

        Assert.True(rig.Capsule.Enabled);
        Assert.True(rig.Movement.Enabled);
        Assert.True(Vector3.Distance(rig.Player.Position, Standing) < 0.01f);
        Assert.Equal(90, rig.Host.Log.Count("Hide"));
        Assert.False(rig.Host.Log.Contains("Unhide"));
    }

    [Fact]
    public void Pressing_E_while_hidden_and_looking_at_the_hiding_place_restarts_entering_and_keeps_him_there()
    {
        var (rig, hide, _) = Wardrobe(usedByLook: true);
        rig.Host.Press(Key.E);
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(rig.Player.Position, Spot) < 0.01f, maxFrames: 120));

        rig.Host.Press(Key.E);
        Assert.Equal(1, rig.Host.Log.Count("Unhide"));
        rig.Host.StepSeconds(2f);

        Assert.True(Vector3.Distance(rig.Player.Position, Spot) < 0.1f, $"the player stands at {rig.Player.Position}");
        Assert.True(rig.Host.Log.Count("Hide") > 90, "entering ran again");
    }

    [Fact]
    public void Hiding_again_right_after_leaving_gets_the_capsule_back_while_the_last_leaving_routines_end()
    {
        var (rig, hide, _) = Wardrobe();
        hide.BaseInteract();
        rig.Host.Step(95);
        rig.Host.Press(Key.E);
        rig.Host.Step(61);
        Assert.True(rig.Capsule.Enabled);

        hide.BaseInteract();
        rig.Host.Step(30);
        Assert.True(rig.Capsule.Enabled, "a routine of the last leaving ended in this frame");
        rig.Host.Step(40);
        Assert.False(rig.Capsule.Enabled);
        Assert.False(rig.Movement.Enabled);
    }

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
            wardrobe.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 0.5f) });
            var camera = r.Eye.AddComponent<Camera>();
            r.Player.AddComponent(new Player_Interact { cam = camera, mask = 1 << 0, interactable_Text = w.CreateObject("Prompt") });
        });
        rig.Host.Step();
        return (rig, hide, button);
    }
}
