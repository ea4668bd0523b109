/*
 * Checks the chain from seeing the player to a bullet in flight. The field of view finds him, the
 * aim component holds the point to aim at, and the gun casts a ray along its aim and copies the
 * bullet template when the ray hits something and its timer is ready. Make assembles these on a
 * sight stage; the tests then step the host and look at the scene's objects, the log and the
 * warnings. The gun's starting timer decides whether a test must wait for the first shot.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Tests.Sight;

/// <summary>A shooter at the looker's place: its field of view, aim, gun and a bullet template.</summary>
public sealed class ShooterTests
{
    private sealed class Shooter
    {
        public FieldOfView Fov = null!;
        public EnemyShoot Aim = null!;
        public EnemyGun Gun = null!;
        public SceneObject Template = null!;
        public AnimController Anim = null!;
        public SightStage Stage = null!;

        /// <summary>
        /// Copies carry the template's name, so the template has to be left out by reference and
        /// not by name.
        /// </summary>
        public int Bullets => Stage.Host.World.Scene.Objects.Count(o => o.Name == "Bullet" && o != Template && !o.IsDestroyed);

    }

    /// <summary>
    /// An initialTime above 2 makes the gun ready from the start; at 0 it needs two seconds first.
    /// Without a body the template lacks the part that gives a bullet its velocity.
    /// </summary>
    private static Shooter Make(Vector3 playerAt, bool withBody = true, float initialTime = 0f, Action<World>? extra = null)
    {
        var sh = new Shooter();
        sh.Stage = new SightStage(playerAt, (w, st) =>
        {
            sh.Fov = st.Looker.AddComponent(new FieldOfView
            {
                radius = 12f, angle = 90f,
                targetMask = 1 << SightStage.PlayerLayer, obstructionMask = 1 << SightStage.WallLayer,
            });
            // A point straight ahead, which stays the aim until the player is seen. The tests with
            // an unseen player rely on it.
            sh.Aim = st.Looker.AddComponent(new EnemyShoot { targetPos = new Vector3(0f, 1f, 10f) });
            sh.Anim = st.Looker.AddComponent(new AnimController { Graph = new AnimGraphBuilder().Trigger("isShoot").Layer("Base", l => l.State("Idle")).Build() });

            var gun = w.CreateObject("Gun", st.Looker);
            gun.LocalPosition = new Vector3(0f, 0f, 0.3f);
            var muzzle = w.CreateObject("Muzzle", gun);
            muzzle.LocalPosition = new Vector3(0f, 0f, 0.4f);

            sh.Template = w.CreateObject("Bullet");
            sh.Template.Position = new Vector3(0f, -20f, 0f);
            if (withBody) sh.Template.AddComponent(new RigidBody { Mass = 0.01f, UseGravity = false });
            sh.Template.AddComponent(new SphereCollider { Radius = 0.03f, IsTrigger = true });
            sh.Template.AddComponent<Bullet>();
            sh.Template.AddComponent(new BulletStop { stopMask = 1 << SightStage.WallLayer });
            // Inactive and far below the stage, the template itself neither flies nor touches
            // anything.
            sh.Template.SetActive(false);

            // The ray reaches 20 units, farther than the view radius of 12, and stops at players
            // and walls alike, so a wall in front counts as a hit.
            sh.Gun = gun.AddComponent(new EnemyGun
            {
                shootPoint = muzzle,
                bulletPrefab = sh.Template,
                ray_Distance = 20f,
                detectionLayer = 1 << SightStage.PlayerLayer | 1 << SightStage.WallLayer,
                enemyAnim = sh.Anim,
                timeToShoot = initialTime,
            });
            extra?.Invoke(w);
        });
        return sh;
    }

    /// <summary>
    /// The player stands 2 units to the side, so the final check on targetPos can only pass if the
    /// aim has left its starting point.
    /// </summary>
    [Fact]
    public void A_player_in_view_draws_one_shot_every_two_seconds_however_long_he_stays()
    {
        var sh = Make(new Vector3(2f, 1f, 6f));
        var log = sh.Stage.Host.World.Log;
        // A set counts a bullet once although it is seen in many frames, and keeps it after it is
        // destroyed. The first one, fired at about 2 seconds, reaches its five-second end near the
        // close of this run.
        var fired = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            sh.Stage.Host.Step();
            foreach (var o in sh.Stage.Host.World.Scene.Objects)
                if (o.Name == "Bullet" && o != sh.Template) fired.Add(o);
        }
        // Ready after 2 seconds, then again 2 seconds after each shot: at about 2, 4 and 6 seconds.
        int shots = fired.Count;
        Assert.Equal(3, shots);
        Assert.True(log.Contains("Shoot"));
        Assert.True(log.Contains("Object detected: Player"));
        Assert.True(Vector3.Distance(sh.Aim.targetPos, sh.Stage.Player.Position) < 1e-4f);
    }

    [Fact]
    public void A_bullet_flies_at_what_the_ray_hit_and_is_gone_after_five_seconds()
    {
        var sh = Make(new Vector3(0f, 1f, 6f), initialTime: 2.5f);
        sh.Stage.Host.Step(2);
        var bullet = sh.Stage.Host.World.Scene.Objects.Single(o => o.Name == "Bullet" && o != sh.Template);
        var body = bullet.GetComponent<RigidBody>()!;
        Assert.InRange(body.Velocity.Length(), 9.99f, 10.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), Vector3.UnitZ) > 0.999f);

        // Now beyond the gun's 20-unit ray, the player draws no more shots while the first bullet
        // lives out its time.
        sh.Stage.Player.Position = new Vector3(0f, 1f, 50f);
        sh.Stage.Host.StepSeconds(4.9f);
        Assert.False(bullet.IsDestroyed);
        sh.Stage.Host.StepSeconds(0.2f);
        Assert.True(bullet.IsDestroyed);
        Assert.False(sh.Template.IsDestroyed);
    }

    [Fact]
    public void A_bullet_stops_at_the_wall_it_meets()
    {
        // The player stands behind a thin wall the aiming ray meets first.
        var sh = Make(new Vector3(0f, 1f, 8f), initialTime: 2.5f,
            extra: w => SightStage.Wall(w, new Vector3(0f, 1f, 4f), new Vector3(3f, 3f, 0.1f)));
        // Long enough for the bullet to cover 4 units at 10 units a second, yet shorter than the
        // two seconds to a next shot, so Single finds exactly one.
        sh.Stage.Host.StepSeconds(1.5f);
        var bullet = sh.Stage.Host.World.Scene.Objects.Single(o => o.Name == "Bullet" && o != sh.Template);
        Assert.True(bullet.GetComponent<BulletStop>()!.Stopped);
        // The wall's near face is at 3.95. A bullet covers about 0.17 units a frame, more than the
        // wall's thickness of 0.1, so this also shows that it does not skip through between
        // frames.
        Assert.InRange(bullet.Position.Z, 3.8f, 3.96f);
        Assert.True(sh.Stage.Host.World.Log.Contains("Object detected: Wall"));
    }

    [Fact]
    public void Without_a_hit_there_is_no_shot_and_the_first_hit_fires_at_once()
    {
        // Aimed into the empty distance until the player steps into the cone.
        var sh = Make(new Vector3(30f, 1f, -30f));
        sh.Stage.Host.StepSeconds(5f);
        Assert.Equal(0, sh.Bullets);
        Assert.DoesNotContain(sh.Stage.Host.LogLines, l => l.StartsWith("Object detected: ", StringComparison.Ordinal));

        // The timer has run past two seconds without a shot, so the gun is ready and fires within
        // two frames. One bullet, not several, shows that waiting does not store up shots.
        sh.Stage.Player.Position = new Vector3(0f, 1f, 10f);
        sh.Stage.Host.Step(2);
        Assert.Equal(1, sh.Bullets);
    }

    [Fact]
    public void A_template_without_a_rigid_body_fires_nothing_and_says_so_once()
    {
        var sh = Make(new Vector3(0f, 1f, 6f), withBody: false, initialTime: 2.5f);
        // Five seconds cover more than one two-second interval, so a warning repeated at every
        // attempt would be counted more than once.
        sh.Stage.Host.StepSeconds(5f);
        Assert.Equal(0, sh.Bullets);
        Assert.Equal(1, sh.Stage.Warnings("has no rigid body"));
    }
}
