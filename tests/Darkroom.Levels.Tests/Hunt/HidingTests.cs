/*
 * Plays the two hiding places of the hunt house through real input: look at the thing, press E,
 * wait, then check the body, the camera and the player's scripts. Every test starts a fresh
 * HuntHouseStage with the enemy switched off, so nothing interrupts the player. The bed is reached
 * on foot along KitchenToBed, while both wardrobe tests begin with InTheWardrobe, which opens the
 * door and hides him from where the level starts him. Leaving must return him to the place he hid
 * from and give back his movement, whether by E or by the leave button.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Hunt;

public sealed class HidingTests
{
    /// <summary>
    /// Floor points walked in this order, from the kitchen side to the bed; the last one is where
    /// he stands when he looks at the bed, so moving it also moves the place he must get up at.
    /// </summary>
    private static readonly Vector3[] KitchenToBed =
    [
        new(2.9f, 0f, 3.5f),
        new(2.5f, 0f, 4.6f),
        new(3.3f, 0f, 5.3f),
        new(3.3f, 0f, 6.8f),
        new(2.8f, 0f, 7.5f),
    ];

    [Fact]
    public void Under_the_bed_the_player_lies_out_of_sight_and_gets_up_again_with_E()
    {
        var stage = new HuntHouseStage();
        var host = stage.Host;
        var p = stage.Parts;
        // Only the enemy's object goes inactive; its Ai component is still read below for the
        // layer mask its sight uses.
        p.Enemy.Root.SetActive(false);

        Assert.True(stage.Walk(KitchenToBed));
        Assert.Contains("Game Saved", host.LogLines);
        // The bedroom volume stores checkpoint 5, so this shows that he really got into the
        // bedroom.
        Assert.Equal(5, host.Prefs.GetInt("Save", 0));
        // Noted before he hides, to compare with where he gets up.
        var stood = stage.Body.Position;
        var bed = p.Bed.SceneObject.Position;
        stage.LookAt(bed with { Y = 0.6f });
        Assert.Equal(HuntHouseNames.Bed, p.Player.Interact.interactableObj?.Name);
        host.Press(Key.E);
        // Two seconds let the move under the bed finish before the view is measured.
        host.StepSeconds(2f);

        Assert.False(p.Player.Mover.Enabled);
        Assert.False(p.Player.Movement.Enabled);
        Assert.True(stage.Camera.Position.Y < 0.4f, $"the view is under the bed frame ({stage.Camera.Position.Y:0.00} up)");
        Assert.True(HuntHouseStage.Flat(stage.Camera.Position, bed) < 0.7f, "under the bed, not beside it");
        Assert.True(stage.Find(HuntHouseNames.LeaveBedButton).ActiveSelf, "the leave button shows");
        // Nothing on the player's layer is left for the enemy's sight to find.
        var eyes = new Vector3(3.3f, 1f, 7.0f);
        var physics = host.World.Physics;
        // The ray tests one line of sight from beside the bed; the sphere after it covers the
        // space around the body, whatever the direction.
        Assert.False(physics.Raycast(eyes, Vector3.Normalize(stage.Body.Position - eyes), 9f, p.Ai.whatIsPlayer));
        Assert.False(physics.CheckSphere(stage.Body.Position, 1f, p.Ai.whatIsPlayer));

        // Looking out from under the bed, away from it, E gets him up where he stood.
        stage.LookAt(stage.Body.Position + new Vector3(0f, 0f, -3f));
        host.Press(Key.E);
        Assert.Contains("Unhide", host.LogLines);
        host.StepSeconds(1.1f);
        Assert.True(p.Player.Mover.Enabled);
        Assert.True(p.Player.Movement.Enabled);
        Assert.True(HuntHouseStage.Flat(stage.Body.Position, stood) < 0.1f);
        // Standing height again, against less than 0.4 under the bed.
        Assert.True(stage.Camera.Position.Y > 1.4f);
    }

    [Fact]
    public void The_wardrobe_hides_the_player_only_once_its_door_is_open_and_its_button_lets_him_out()
    {
        var (stage, _) = InTheWardrobe();
        var host = stage.Host;
        var p = stage.Parts;
        Assert.False(p.Player.Mover.Enabled);
        Assert.True(stage.Body.Position.X > HuntHouseSpots.Wardrobe.X - 0.2f, "he stands among the coats");

        host.PressButton(HuntHouseNames.LeaveWardrobeButton);
        host.StepSeconds(1.1f);
        Assert.True(p.Player.Mover.Enabled);
        // He never walked, so the place to return to is the level's start; BodyAboveFeet raises
        // that floor point to the height of the body.
        Assert.True(HuntHouseStage.Flat(stage.Body.Position, HuntHouseSpots.PlayerStart + new Vector3(0f, PlayerRig.BodyAboveFeet, 0f)) < 0.1f);
        // The one opening is from getting in; leaving by the button must not open the door a
        // second time.
        Assert.Equal(1, host.Sounds.CountOf(SoundNames.WardrobeOpen));
    }

    [Fact]
    public void In_the_wardrobe_facing_its_back_E_lets_him_out_and_the_leave_button_goes()
    {
        var (stage, inside) = InTheWardrobe();
        var host = stage.Host;
        var p = stage.Parts;
        var button = stage.Find(HuntHouseNames.LeaveWardrobeButton);
        Assert.True(button.ActiveSelf);

        // Among the coats he faces the back board: the E that leaves also reaches it.
        stage.LookAt(inside);
        Assert.Equal(HuntHouseNames.WardrobeInside, p.Player.Interact.interactableObj?.Name);
        host.Press(Key.E);
        Assert.False(button.ActiveSelf, "the leave button goes as he leaves");
        // Long enough for a second hide, started by the same key press, to show in the checks that
        // follow.
        host.StepSeconds(1.1f);

        Assert.True(p.Player.Mover.Enabled && p.Player.Movement.Enabled);
        var start = HuntHouseSpots.PlayerStart + new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        Assert.True(HuntHouseStage.Flat(stage.Body.Position, start) < 0.1f, $"he stands at {stage.Body.Position}, not out where he came from");
        Assert.False(button.ActiveSelf);
        // Enabled scripts alone do not prove he is free, so he has to cover 0.8 m as well.
        Assert.True(stage.Walk(HuntHouseSpots.PlayerStart + new Vector3(-0.8f, 0f, 0f)), "free, he walks away");
    }

    /// <summary>With the enemy away, he opens the wardrobe's door, steps in among the coats and waits there; returns where he looked in.</summary>
    private static (HuntHouseStage Stage, Vector3 Inside) InTheWardrobe()
    {
        var stage = new HuntHouseStage();
        var host = stage.Host;
        var p = stage.Parts;
        p.Enemy.Root.SetActive(false);
        host.Step();

        // A point just above and in front of the object's position, used for both looks, before
        // and after the door opens.
        var inside = stage.Find(HuntHouseNames.WardrobeInside).Position + new Vector3(0f, 0.1f, -0.25f);
        stage.LookAt(inside);
        // The closed door is in the way, so the same look finds the door first; once it has had a
        // second to open, the look reaches the inside and E hides him.
        Assert.Equal(HuntHouseNames.WardrobeDoorLeft, p.Player.Interact.interactableObj?.Name);
        host.Press(Key.E);
        host.StepSeconds(1f);
        stage.LookAt(inside);
        Assert.Equal(HuntHouseNames.WardrobeInside, p.Player.Interact.interactableObj?.Name);
        host.Press(Key.E);
        host.StepSeconds(2f);
        return (stage, inside);
    }
}
