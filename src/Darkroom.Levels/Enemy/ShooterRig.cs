using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Enemy;

/// <summary>The parts of a shooting enemy that a level or a test reaches for.</summary>
public sealed record ShooterRig(
    SceneObject Root,
    SceneObject Sight,
    FieldOfView FieldOfView,
    VisionCone Cone,
    EnemyShoot Aim,
    EnemyGun Gun,
    SceneObject BulletTemplate,
    AnimController Animator,
    MuzzleFlash Report,
    SceneObject Flash);
