using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The enemies that see, follow and shoot: the following enemy's figure, the shooting enemy with its
/// gaze, cone, rifle and bullets, and the scripts of their entrances and exits.
/// </summary>
public static class SightPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("follower", Follower)
         .Add("shooter", Shooter);
    }

    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<FieldOfView>().Add<VisionCone>().Add<AIFollowPlayer>().Add<FollowerAttackPose>().Add<FollowerDeathScene>()
             .Add<EnemyShoot>().Add<EnemyGun>().Add<Bullet>().Add<BulletStop>().Add<MuzzleFlash>()
             .Add<EnemyEntry>().Add<ExitEnemy>().Add<SwitchOnWhenEntered>();
    }

    /// <summary>
    /// The following enemy standing with its feet at <c>at</c>, facing <c>yaw</c>: the drowned figure on
    /// its agent, with its door opener. Its footsteps play from the <c>soundBank</c> (optional). The
    /// file adds its <c>AIFollowPlayer</c>, then its <c>FollowerAttackPose</c>.
    /// </summary>
    private static SceneObject Follower(PrefabArgs a)
    {
        var rig = FollowerFigure.Build(a.World, a.Position, a.Yaw, parent: a.Parent, name: a.Name);
        rig.Root.Layer = ContentLayers.Enemy;
        a.Ref<AudioSourceManager>("soundBank", bank => rig.FootSteps.audioSourceManager = bank);
        a.Level.Built[rig.Root] = new FollowerRig(rig);
        return rig.Root;
    }

    /// <summary>
    /// The shooting enemy standing at <c>at</c>, facing <c>yaw</c>; its gaze sweeps <c>sweep</c> degrees
    /// (35) either side every <c>sweepSeconds</c> (7). Its sight and cone reach <c>range</c> (11) over
    /// <c>angle</c> degrees (70) in <c>resolution</c> rays (120); the rifle reaches <c>rayDistance</c>
    /// (14) and fires at <c>bulletSpeed</c> (10), with <c>timeToShoot</c> (0) already counted.
    /// </summary>
    private static SceneObject Shooter(PrefabArgs a)
    {
        var rig = ShooterFigure.Build(a.World, a.Position, a.Yaw, a.Float("sweep", 35f), a.Float("sweepSeconds", 7f), a.Parent, a.Name);
        float range = a.Float("range", 11f), angle = a.Float("angle", 70f);
        rig.FieldOfView.radius = range;
        rig.FieldOfView.angle = angle;
        rig.Cone.VisionRange = range;
        rig.Cone.VisionAngle = angle;
        rig.Cone.VisionConeResolution = a.Int("resolution", 120);
        rig.Gun.ray_Distance = a.Float("rayDistance", 14f);
        rig.Gun.bulletSpeed = a.Float("bulletSpeed", 10f);
        rig.Gun.timeToShoot = a.Float("timeToShoot", 0f);
        rig.Report.shot = SoundBank.Shared.GetClip(SoundNames.DoorSlam);
        a.Level.Built[rig.Root] = rig;
        return rig.Root;
    }
}
