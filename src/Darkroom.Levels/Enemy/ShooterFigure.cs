using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// The shooting enemy: a gaunt watchman in a long black coat and a wide hat, a pale face with amber
/// eyes, a rifle held at the shoulder. Its gaze sweeps from side to side (the field of view and the
/// vision cone on the floor turn with it); the rifle turns on its own to the aim, kicks back when it
/// fires, the muzzle flares and the shot sounds. Bullets are bright tracers copied from a switched-off
/// template under it.
/// </summary>
public static class ShooterFigure
{
    public const string ShootTrigger = "isShoot";

    /// <summary>Height of the gaze (the field of view) above the feet: chest height, like the other enemies' senses.</summary>
    public const float SightHeight = 1f;

    /// <summary>Height of the drawn cone above the floor: clear of it, so the two never fight in the depth buffer.</summary>
    public const float ConeHeight = 0.04f;

    private const float RecoilSeconds = 0.35f;

    public static ShooterRig Build(World world, Vector3 feet, float yawDegrees, float sweepDegrees, float sweepSeconds,
        SceneObject? parent = null, string name = "Shooter")
    {
        ArgumentNullException.ThrowIfNull(world);
        var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var sphere = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        var cylinder = Mesh.CreatePrimitive(PrimitiveShape.Cylinder);
        var coat = new Material(new ColorRgba(0.03f, 0.03f, 0.035f), "Shooter Coat");
        var face = new Material(new ColorRgba(0.72f, 0.68f, 0.6f), "Shooter Face");
        var steel = new Material(new ColorRgba(0.2f, 0.2f, 0.22f), "Shooter Rifle Steel");
        var wood = new Material(new ColorRgba(0.2f, 0.11f, 0.05f), "Shooter Rifle Stock");
        var eyes = new Material(new ColorRgba(1f, 0.7f, 0.2f), "Shooter Eyes") { Emission = new ColorRgba(1f, 0.65f, 0.15f), Unlit = true };
        var flare = new Material(new ColorRgba(1f, 0.85f, 0.45f), "Muzzle Flash") { Emission = new ColorRgba(1f, 0.8f, 0.4f), Unlit = true };
        var tracer = new Material(new ColorRgba(1f, 0.9f, 0.6f), "Tracer") { Emission = new ColorRgba(1f, 0.9f, 0.55f), Unlit = true };

        var root = world.CreateObject(name, parent);
        root.Position = feet;
        root.Rotation = MathX.Euler(0f, yawDegrees, 0f);
        root.Layer = ContentLayers.Enemy;
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.85f, Center = new Vector3(0f, 0.93f, 0f) });

        var model = world.CreateObject("Shooter Model", root);
        Piece(world, "Leg L", model, cylinder, new Vector3(-0.1f, 0.42f, 0f), new Vector3(0.11f, 0.42f, 0.11f), coat);
        Piece(world, "Leg R", model, cylinder, new Vector3(0.1f, 0.42f, 0f), new Vector3(0.11f, 0.42f, 0.11f), coat);
        Piece(world, "Coat Skirt", model, cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.42f, 0.38f, 0.3f), coat);
        Piece(world, "Chest", model, cube, new Vector3(0f, 1.3f, 0f), new Vector3(0.44f, 0.5f, 0.26f), coat);
        Piece(world, "Neck", model, cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.09f, 0.08f, 0.09f), face);
        var head = world.CreateObject("Shooter Head", model);
        head.LocalPosition = new Vector3(0f, 1.73f, 0f);
        Piece(world, "Face", head, sphere, Vector3.Zero, new Vector3(0.2f, 0.26f, 0.22f), face);
        Piece(world, "Eye L", head, sphere, new Vector3(-0.045f, 0.02f, 0.1f), new Vector3(0.04f, 0.025f, 0.02f), eyes);
        Piece(world, "Eye R", head, sphere, new Vector3(0.045f, 0.02f, 0.1f), new Vector3(0.04f, 0.025f, 0.02f), eyes);
        Piece(world, "Hat Brim", head, cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.52f, 0.015f, 0.52f), coat);
        Piece(world, "Hat Crown", head, cylinder, new Vector3(0f, 0.21f, 0f), new Vector3(0.24f, 0.1f, 0.24f), coat);
        // The arms hang forward to where the rifle is held.
        Piece(world, "Arm L", model, cube, new Vector3(-0.2f, 1.25f, 0.2f), new Vector3(0.09f, 0.09f, 0.42f), coat);
        Piece(world, "Arm R", model, cube, new Vector3(0.2f, 1.3f, 0.12f), new Vector3(0.09f, 0.09f, 0.3f), coat);

        // The gaze: the field of view at chest height and the cone just above the floor, swept together.
        var sight = world.CreateObject("Shooter Sight", root);
        sight.LocalPosition = new Vector3(0f, SightHeight, 0.35f);
        var coneObject = world.CreateObject("Vision Cone", sight);
        coneObject.LocalPosition = new Vector3(0f, ConeHeight - SightHeight, 0f);
        var fieldOfView = sight.AddComponent(new FieldOfView
        {
            radius = 11f,
            angle = 70f,
            targetMask = 1 << ContentLayers.Player,
            obstructionMask = 1 << ContentLayers.Default | 1 << ContentLayers.Interactable,
        });
        var cone = coneObject.AddComponent(new VisionCone
        {
            VisionConeMaterial = ConeMaterial(new ColorRgba(0.55f, 0.24f, 0.04f), 0.42f),
            VisionRange = 11f,
            VisionAngle = 70f,
            VisionObstructingLayer = 1 << ContentLayers.Default | 1 << ContentLayers.Interactable,
        });

        // The rifle: the gun object turns to the aim, the model under it kicks back when it fires.
        var gun = world.CreateObject("Shooter Gun", root);
        gun.LocalPosition = new Vector3(0.12f, 1.38f, 0.3f);
        var rifle = world.CreateObject("Rifle", gun);
        Piece(world, "Stock", rifle, cube, new Vector3(0f, -0.02f, -0.15f), new Vector3(0.05f, 0.09f, 0.35f), wood);
        Piece(world, "Barrel", rifle, cylinder, new Vector3(0f, 0.01f, 0.3f), new Vector3(0.025f, 0.3f, 0.025f), steel, MathX.Euler(90f, 0f, 0f));
        var muzzle = world.CreateObject("Muzzle", rifle);
        muzzle.LocalPosition = new Vector3(0f, 0.01f, 0.62f);
        var flash = world.CreateObject("Muzzle Flash", muzzle);
        flash.LocalPosition = new Vector3(0f, 0f, 0.06f);
        Piece(world, "Flare", flash, sphere, Vector3.Zero, new Vector3(0.11f, 0.11f, 0.2f), flare);
        flash.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 5f });
        flash.SetActive(false);

        var template = BulletTemplate(world, root, tracer);

        var animator = root.AddComponent(new AnimController { Graph = Graph(sweepDegrees, sweepSeconds) });
        var report = root.AddComponent(new MuzzleFlash { flash = flash, gun = muzzle });
        var shoot = root.AddComponent(new EnemyShoot());
        var enemyGun = gun.AddComponent(new EnemyGun
        {
            shootPoint = muzzle,
            bulletPrefab = template,
            ray_Distance = 14f,
            detectionLayer = 1 << ContentLayers.Player | 1 << ContentLayers.Default,
            enemyAnim = animator,
        });
        return new ShooterRig(root, sight, fieldOfView, cone, shoot, enemyGun, template, animator, report, flash);
    }

    /// <summary>A translucent, unlit glow: it reads in the dark and lights nothing itself.</summary>
    public static Material ConeMaterial(ColorRgba color, float alpha) =>
        new(color.WithAlpha(alpha), "Vision Cone") { Emission = color.WithAlpha(alpha), Unlit = true, Transparent = true };

    // A bright streak a hand long, flying nose first; switched off, it is only copied.
    private static SceneObject BulletTemplate(World world, SceneObject parent, Material tracer)
    {
        var bullet = world.CreateObject("Bullet", parent);
        bullet.Layer = ContentLayers.IgnoreRaycast;
        bullet.AddComponent(new RigidBody { Mass = 0.02f, UseGravity = false });
        bullet.AddComponent(new SphereCollider { Radius = 0.03f, IsTrigger = true });
        bullet.AddComponent<Bullet>();
        bullet.AddComponent(new BulletStop { stopMask = 1 << ContentLayers.Default | 1 << ContentLayers.Interactable });
        var streak = world.CreateObject("Tracer", bullet);
        streak.Layer = ContentLayers.IgnoreRaycast;
        streak.LocalPosition = new Vector3(0f, 0f, -0.18f);
        streak.LocalScale = new Vector3(0.035f, 0.035f, 0.6f);
        streak.AddComponent(new MeshRenderer { Mesh = Mesh.CreatePrimitive(PrimitiveShape.Cube), Material = tracer, CastShadows = false });
        // A small glow travels with it, so a shot coming straight at the eye still shows, and lights what it strikes.
        bullet.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.8f, 0.45f), Intensity = 1.2f, Range = 1.6f });
        bullet.SetActive(false);
        return bullet;
    }

    private static AnimGraph Graph(float sweepDegrees, float sweepSeconds)
    {
        var left = MathX.Euler(0f, -sweepDegrees, 0f);
        var right = MathX.Euler(0f, sweepDegrees, 0f);
        float s = MathF.Max(0.5f, sweepSeconds);
        var sweep = new AnimClip("Sweep", s, loop: true)
            .Rotation("Shooter Sight", (0f, Quaternion.Identity), (s * 0.25f, right), (s * 0.75f, left), (s, Quaternion.Identity))
            .Rotation("Shooter Model/Shooter Head", (0f, Quaternion.Identity), (s * 0.25f, right), (s * 0.75f, left), (s, Quaternion.Identity));
        var recoil = new AnimClip("Recoil", RecoilSeconds)
            .Position("Shooter Gun/Rifle", (0f, Vector3.Zero), (0.05f, new Vector3(0f, 0.02f, -0.09f)), (RecoilSeconds, Vector3.Zero))
            .Event(0f, nameof(MuzzleFlash.GunFired));
        return new AnimGraphBuilder()
            .Trigger(ShootTrigger)
            .Layer("Gun", l => l
                .State("Aim")
                .State("Recoil", recoil)
                .Transition("Aim", "Recoil", t => t.WhenTriggered(ShootTrigger))
                .Transition("Recoil", "Aim", t => t.ExitTime(1f))
                .Transition("Recoil", "Recoil", t => t.WhenTriggered(ShootTrigger).AllowSelf()))
            .Layer("Gaze", l => l.State("Sweep", sweep))
            .Build();
    }

    private static void Piece(World world, string name, SceneObject parent, Mesh mesh, Vector3 at, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var piece = world.CreateObject(name, parent);
        piece.LocalPosition = at;
        piece.LocalScale = scale;
        piece.LocalRotation = rotation ?? Quaternion.Identity;
        piece.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
