using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;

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
    ];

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
}
