using Darkroom.Engine.Core;
using Darkroom.Game.Story;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The end of the first chapter: the staging of the doll's cutscene around the player's eyes, and the
/// arm that takes him (<c>{ prefab: takenArm, name: Taken Arm, player: Player, active: false }</c>,
/// hung under his camera and switched on by the cutscene).
/// </summary>
public static class DollPrefabs
{
    public static void Components(ComponentTypes t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Add<DollSceneStaging>();
    }

    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("takenArm", TakenArm);
    }

    private static SceneObject TakenArm(PrefabArgs a)
    {
        var player = a.Built<PlayerRigParts>("player");
        if (player is null) return a.PlaceObject();
        return TakenArmPrefab.Create(a.World, a.Name, player.CameraObject);
    }
}
