using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Prefabs;
using static Darkroom.Levels.HuntHouse.HuntHousePlan;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// The checkpoint volumes and places: two volumes the player walks through (checkpoint 1 across the
/// kitchen doorway, which also runs the first restore step, and checkpoint 5 inside the bedroom) and
/// the places the story's other checkpoints put him, each with the collider a restore switches off.
/// </summary>
internal static class HuntHouseCheckpoints
{
    private static readonly Vector3 ArchVolume = new(0.8f, 1.7f, 1.1f);
    private static readonly Vector3 PlaceVolume = new(0.8f, 1.7f, 0.8f);

    public static (SaveGameTrigger Kitchen, SaveGameTrigger Bedroom) Build(World world, PlayerSave save)
    {
        var group = world.CreateObject("Checkpoints");
        var kitchen = TriggerVolume.Create(world, HuntHouseNames.KitchenCheckpoint, KitchenCheckpoint, ArchVolume, new SaveGameTrigger { saveNo = 1 }, group);
        kitchen.AddComponent(new RunCheckpointStep { playerSave = save, step = 1 });
        var bedroom = TriggerVolume.Create(world, HuntHouseNames.BedroomCheckpoint, BedroomCheckpoint, new Vector3(1.2f, 1.7f, 1.0f),
            new SaveGameTrigger { saveNo = 5 }, group);

        save.save_T1 = kitchen;
        save.save_T2 = Place(world, group, HuntHouseNames.StudyPlace, StudyPlace);
        save.save_T3 = Place(world, group, HuntHouseNames.HiddenDoorPlace, HiddenDoorPlace);
        save.save_T4 = Place(world, group, HuntHouseNames.TankPlace, TankPlace);
        save.save_T5 = bedroom;
        save.save_T6 = Place(world, group, HuntHouseNames.FrontDoorPlace, FrontDoorPlace);
        save.save_T7 = Place(world, group, HuntHouseNames.HallEndPlace, HallEndPlace);
        return (kitchen.GetComponent<SaveGameTrigger>()!, bedroom.GetComponent<SaveGameTrigger>()!);
    }

    // Where a story event's checkpoint puts the player: a body-sized volume that reacts to nothing.
    private static SceneObject Place(World world, SceneObject group, string name, Vector3 position)
    {
        var place = world.CreateObject(name, group);
        place.Layer = ContentLayers.IgnoreRaycast;
        place.Position = position;
        place.AddComponent(new BoxCollider { Size = PlaceVolume, IsTrigger = true });
        return place;
    }
}
