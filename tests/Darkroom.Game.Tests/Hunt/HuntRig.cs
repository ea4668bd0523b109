using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>
/// A 40 × 40 floor (top at height 0, from -20 to 20) with the game manager, the sound bank, the player
/// and the patrolling enemy. The player's body is a 2-unit capsule centred on his position, so he
/// stands at height 1; the enemy's agent carries its origin 1 unit above the floor, so its rays run
/// level at the player's chest. The player's walking component has no capsule to move: tests put him
/// where they want. The enemy sees 10 units, attacks within 1.5 and patrols two waypoints at the far
/// (-Z) side. Extra content goes in through <c>build</c>, after the enemy exists.
/// </summary>
internal sealed class HuntRig
{
    public const int GroundLayer = 6;
    public const int PlayerLayer = 7;
    public const int WallLayer = 10;
    public const float LevelSpeed = 2f;

    public HuntRig(Vector3 enemyAt, Vector3 playerAt, Action<World, HuntRig>? build = null)
    {
        Host.Build(w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Layer = GroundLayer;
            floor.Position = new Vector3(0f, -0.1f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.2f, 40f) });

            // Created before the enemy, so it reads the game-over flag before the enemy raises it
            // each frame: after a step the flag shows whether that step's attack raised it.
            Manager = w.CreateObject("Game Manager").AddComponent<GameManager>();
            Bank = AddBank(w);

            Player = w.CreateObject("Player");
            Player.Tag = "Player";
            Player.Layer = PlayerLayer;
            Player.Position = playerAt;
            Capsule = Player.AddComponent(new CharacterMover { Height = 2f, Radius = 0.4f });
            Eye = w.CreateObject("Eye", Player);
            Eye.LocalPosition = new Vector3(0f, 0.6f, 0f);
            Look = Player.AddComponent(new FirstPersonController { cameraTransform = Eye });
            Movement = Player.AddComponent(new PlayerMovement { cameraT = Eye });
            MouseLook = Eye.AddComponent<PcControls>();

            WaypointA = Waypoint(w, "Waypoint A", new Vector3(-8f, 0.5f, -16f));
            WaypointB = Waypoint(w, "Waypoint B", new Vector3(8f, 0.5f, -16f));

            Enemy = w.CreateObject("Enemy");
            Enemy.Position = enemyAt;
            Agent = Enemy.AddComponent(new NavAgent { Speed = LevelSpeed, BaseOffset = 1f, StoppingDistance = 0.5f });
            Animator = Enemy.AddComponent(new AnimController { Graph = new AnimGraphBuilder().Float("Speed").Layer("Base", l => l.State("Move")).Build() });
            Ai = Enemy.AddComponent(new Ai
            {
                cameraP = Eye,
                whatIsGround = 1 << GroundLayer,
                whatIsPlayer = 1 << PlayerLayer,
                obstruction = 1 << WallLayer,
                sightRange = 10f,
                attackRange = 1.5f,
                timeBetweenAttacks = 1f,
                walkPoints = [WaypointA, WaypointB],
                enemyAi = Animator,
            });
            build?.Invoke(w, this);
        });
    }

    public HeadlessHost Host { get; } = new();
    public GameManager Manager { get; private set; } = null!;
    public AudioSourceManager Bank { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public CharacterMover Capsule { get; private set; } = null!;
    public SceneObject Eye { get; private set; } = null!;
    public FirstPersonController Look { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;
    public PcControls MouseLook { get; private set; } = null!;
    public SceneObject WaypointA { get; private set; } = null!;
    public SceneObject WaypointB { get; private set; } = null!;
    public SceneObject Enemy { get; private set; } = null!;
    public NavAgent Agent { get; private set; } = null!;
    public AnimController Animator { get; private set; } = null!;
    public Ai Ai { get; private set; } = null!;

    /// <summary>True while the chase sound sounds.</summary>
    public bool ChaseSoundPlaying => Host.Sounds.IsPlaying("chaseClip");

    /// <summary>Puts the player's body at <paramref name="position"/> and lets physics notice.</summary>
    public void MovePlayer(Vector3 position, int frames = 1)
    {
        Player.Position = position;
        Host.Step(frames);
    }

    /// <summary>Distance on the floor plane between two points.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>A wall on the wall layer: it blocks both the enemy's view and its paths.</summary>
    public static SceneObject Wall(World world, Vector3 center, Vector3 size)
    {
        var wall = world.CreateObject("Wall");
        wall.Layer = WallLayer;
        wall.Position = center;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>A cup on the floor: a solid body with a trigger volume around it that makes a noise.</summary>
    public static MakeASound Cup(World world, string name, Vector3 onFloor, Ai? ai)
    {
        var cup = world.CreateObject(name);
        cup.Position = onFloor + new Vector3(0f, 0.15f, 0f);
        cup.AddComponent(new RigidBody { Mass = 10f });
        cup.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        cup.AddComponent(new BoxCollider { Size = new Vector3(1.2f), IsTrigger = true });
        return cup.AddComponent(new MakeASound { ai = ai });
    }

    public static SceneObject Waypoint(World world, string name, Vector3 position)
    {
        var point = world.CreateObject(name);
        point.Position = position;
        return point;
    }

    private static AudioSourceManager AddBank(World world)
    {
        var bankObject = world.CreateObject("Sound Bank");
        return bankObject.AddComponent(new AudioSourceManager
        {
            singleAudioSource = world.CreateObject("Single Source", bankObject).AddComponent<SoundSource>(),
            chaseAudioSource = world.CreateObject("Chase Source", bankObject).AddComponent<SoundSource>(),
            chaseClip = Clip("chaseClip", seconds: 30f),
            jumpScare1 = Clip("jumpScare1"),
            CupSound = Clip("CupSound"),
        });
    }

    private static SoundClip Clip(string name, float seconds = 0.01f) => new(name, new float[(int)(44100 * seconds)]);
}
