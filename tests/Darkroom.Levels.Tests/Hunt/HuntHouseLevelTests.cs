using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Files;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

public sealed class HuntHouseLevelTests
{
    // What the scripts fill in while the level plays, not the level: targets and carried things.
    private static readonly HashSet<string> RuntimeFields =
    [
        "Ai.walkPoint",
        "Ai.soundPos",
        "Player_Interact.interactableObj",
        "RaycastObject.rayCastGameObject",
        "Player_Pickup.objInHand",
        // Looked up when the lane's exit first switches the following enemy on.
        "AIFollowPlayer.agent",
        "AIFollowPlayer.player",
        // Only a level with the phone has its camera for the use prompt to give way to.
        "KeyPrompts.cameraOnOff",
    ];

    [Fact]
    public void The_level_file_loads_from_the_catalogue_without_a_finding()
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(HuntHouseNames.Level);
        var level = host.World.Services.Get<LevelBuildContext>();
        Assert.Empty(level.Report.Findings);
        // A fixture, above the story's indexes.
        Assert.Equal(11, host.World.Levels.CurrentBuildIndex);
    }

    [Fact]
    public void On_the_desktop_the_keys_do_what_the_phone_layout_has_buttons_for()
    {
        var stage = new HuntHouseStage();
        var host = stage.Host;
        host.Step();
        var p = stage.Parts;
        Assert.False(p.Hud.PhoneButton.ActiveInHierarchy);

        host.Press(Key.P).Step();
        Assert.True(p.Player.PhoneAnim.GetBool("isPhone"), "P opens the phone");
        host.Press(Key.P).Step();
        Assert.False(p.Player.PhoneAnim.GetBool("isPhone"), "P shuts it again, once");
        // Esc belongs to the in-game menu: it pauses, and pressed again resumes.
        var menu = host.World.Scene.FindIncludingInactive(Darkroom.Levels.FrontEnd.InGameMenu.MenuName)!;
        host.Press(Key.Escape).Step();
        Assert.True(menu.ActiveSelf, "Esc opens the in-game menu");
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.Press(Key.Escape).Step();
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(p.Hud.SettingsPanel.ActiveSelf);
    }

    [Fact]
    public void Every_reference_the_level_sets_is_filled()
    {
        var stage = new HuntHouseStage();
        stage.Host.Step();
        var save = stage.Parts.PlayerSave;
        OpenDoor[] stepDoors = [save.triggerDoor!, save.triggerDadDoor!, .. save.openDoor, .. save.openDoor2, .. save.openDoor3];

        // A door without a key is either never locked or opened by a checkpoint step.
        bool MayBeEmpty(ScriptComponent component, string field) =>
            RuntimeFields.Contains($"{component.GetType().Name}.{field}")
            || (component is OpenDoor door && field == nameof(OpenDoor.d_Key) && (!door.isLocked || stepDoors.Contains(door)));

        var empty = ReferenceScan.EmptyFields(stage.Host.World, MayBeEmpty);
        Assert.True(empty.Count == 0, "Empty references:\n" + string.Join("\n", empty));
    }

    [Fact]
    public void The_spots_the_tests_walk_to_are_where_the_level_puts_things()
    {
        var stage = new HuntHouseStage();
        var feet = stage.Body.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        Assert.True(Vector3.Distance(feet, HuntHouseSpots.PlayerStart) < 1e-3f, $"the player starts at {feet}");
        Assert.True(HuntHouseStage.Flat(stage.Find("Wardrobe Plinth").Position, HuntHouseSpots.Wardrobe) < 1e-3f);
        Assert.True(Vector3.Distance(stage.Find(HuntHouseNames.StudyCupboard).Position, HuntHouseSpots.StudyCupboard) < 1e-3f);
        Assert.True(Vector3.Distance(stage.Find(HuntHouseNames.LivingCupboard).Position, HuntHouseSpots.LivingCupboard) < 1e-3f);
        // The enemy starts in its lair.
        Assert.True(Vector3.Distance(stage.Enemy.Position, stage.Parts.Lair.Position) < 1e-3f);
    }
}
