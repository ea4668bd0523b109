using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The prefabs of the hunt: the enemy figure, hiding places and noise makers, the locked and moving
/// fixtures its checkpoints change, and the kit pieces of a house that stands in the open.
/// </summary>
public static class HuntPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("enemy", Enemy)
         .Add("hidingBed", HuntHidingPrefabs.Bed)
         .Add("hidingWardrobe", HuntHidingPrefabs.Wardrobe)
         .Add("noisyCup", HuntFixturePrefabs.NoisyCup)
         .Add("lockedCabinet", HuntFixturePrefabs.LockedCabinet)
         .Add("slidingCupboard", HuntFixturePrefabs.SlidingCupboard)
         .Add("waterTank", HuntFixturePrefabs.WaterTank)
         .Add("porch", HuntKitPrefabs.Porch)
         .Add("railing", HuntKitPrefabs.Railing)
         .Add("porchLamp", HuntKitPrefabs.PorchLamp)
         .Add("sign", HuntKitPrefabs.Sign);
    }

    /// <summary>The level scripts these prefabs' levels configure.</summary>
    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<EnemyAttackPose>().Add<EnemyDoorOpener>()
             .Add<RunCheckpointStep>().Add<HuntDeathScene>().Add<ShowForSeconds>()
             .Add<WorldText>();
    }

    /// <summary>
    /// The enemy standing with its feet at <c>at</c>, facing <c>yaw</c>: its agent, door opener, body
    /// and animated model, walking at <c>speed</c> (optional). Its footsteps play from the <c>soundBank</c>
    /// (an object name, optional).
    /// The file puts it on its layer and adds its <c>Ai</c>, then its <c>EnemyAttackPose</c>.
    /// </summary>
    private static SceneObject Enemy(PrefabArgs a)
    {
        var rig = EnemyFigure.Build(a.World, a.Position, a.Yaw, parent: a.Parent, name: a.Name);
        // Each chapter sets its own walking pace; a noise still sets the running ones.
        if (a.Has("speed")) rig.Root.GetComponent<NavAgent>()!.Speed = a.Float("speed", EnemyFigure.PatrolSpeed);
        a.Ref<AudioSourceManager>("soundBank", bank => rig.FootSteps.audioSourceManager = bank);
        a.Level.Built[rig.Root] = rig;
        return rig.Root;
    }
}
