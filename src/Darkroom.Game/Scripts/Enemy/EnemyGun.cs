using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The shooting enemy's gun: every frame it turns to the aim point and casts its aiming ray; when the
/// ray meets something and 2 seconds have passed since the last shot, it fires a copy of the bullet
/// template from the muzzle towards what the ray met, and the figure plays its firing animation.
/// </summary>
public sealed class EnemyGun : ScriptComponent
{
    private const float ReloadSeconds = 2f;
    private const string ShootTrigger = "isShoot";

    /// <summary>The muzzle: bullets appear here, turned as it is.</summary>
    [LevelRequired]
    public SceneObject? shootPoint;

    private EnemyShoot? enemyShoot;

    /// <summary>The bullet template, copied for every shot: a rigid body and a <see cref="Bullet"/>.</summary>
    [LevelRequired]
    public SceneObject? bulletPrefab;

    /// <summary>Seconds since the last shot; a level may start it above 2 to fire at once.</summary>
    public float timeToShoot;

    /// <summary>Speed given to each bullet.</summary>
    public float bulletSpeed = 10f;

    /// <summary>Reach of the aiming ray.</summary>
    public float ray_Distance;

    /// <summary>Layers the aiming ray can hit.</summary>
    public int detectionLayer;

    /// <summary>The shooter's animation controller; the trigger "isShoot" plays the firing.</summary>
    public AnimController? enemyAnim;

    private bool _warnedNoBody;
    private string? _detectedName;
    private string _detectedLine = "";

    protected override void Start() => enemyShoot = FindObjectOfType<EnemyShoot>();

    protected override void Update()
    {
        timeToShoot += Time.DeltaTime;
        if (enemyShoot is not null) AimAt(enemyShoot.targetPos);

        if (!Physics.Raycast(SceneObject.Position, SceneObject.Forward, out var hit, ray_Distance, detectionLayer)) return;
        Log.Info(DetectedLine(hit.SceneObject));
        if (timeToShoot > ReloadSeconds) Fire(hit.SceneObject);
    }

    // The line is written every frame the ray meets something; it is made again only when the name changes.
    private string DetectedLine(SceneObject seen)
    {
        if (!ReferenceEquals(seen.Name, _detectedName))
        {
            _detectedName = seen.Name;
            _detectedLine = "Object detected: " + seen.Name;
        }
        return _detectedLine;
    }

    private void AimAt(Vector3 target)
    {
        // Standing on the aim point there is nothing to turn to.
        if (Vector3.DistanceSquared(target, SceneObject.Position) > 1e-10f) SceneObject.LookAt(target);
    }

    private void Fire(SceneObject target)
    {
        if (bulletPrefab is null || shootPoint is null) return;
        // A template that cannot fly makes no shot at all: said once, the gun stays ready.
        if (bulletPrefab.GetComponent<RigidBody>() is null)
        {
            if (!_warnedNoBody) Log.Warning($"{Name}: the bullet template {bulletPrefab.Name} has no rigid body; the gun does not fire.");
            _warnedNoBody = true;
            return;
        }

        var copy = TemplateCopy.Make(bulletPrefab, shootPoint.Position, shootPoint.Rotation);
        var toTarget = target.Position - shootPoint.Position;
        float length = toTarget.Length();
        if (copy.GetComponent<RigidBody>() is { } body)
            body.Velocity = (length > 1e-5f ? toTarget / length : Vector3.Zero) * bulletSpeed;
        enemyAnim?.SetTrigger(ShootTrigger);
        timeToShoot = 0f;
    }
}
