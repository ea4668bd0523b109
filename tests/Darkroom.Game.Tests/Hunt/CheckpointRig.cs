using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>
/// A story level (build index 1) with the checkpoint store wired to everything its seven steps touch:
/// the seven checkpoint positions (each a trigger volume 10 units apart; those of checkpoints 1 and 5
/// store their numbers when walked into), a pair of objects per step to switch off and on (the "on"
/// ones start switched off), locked doors, the four animators, the cutscene, six extra waypoints and an
/// enemy patrolling one waypoint of its own. References are refreshed whenever the level is (re)built.
/// </summary>
internal sealed class CheckpointRig
{
    public const int StoryLevel = 1;
    public static readonly Vector3 PlayerStart = new(0f, 1f, -20f);

    private readonly Action<PlayerSave>? _configure;

    public CheckpointRig(int? storedSave = null, Action<PlayerSave>? configure = null)
    {
        _configure = configure;
        var catalogue = new LevelCatalogue()
            .Add(0, "MainMenu", _ => { })
            .Add(StoryLevel, "Story", Build);
        Host = new HeadlessHost(catalogue);
        if (storedSave is { } save) Host.Prefs.SetInt("Save", save);
        Host.Load(StoryLevel);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameManager Manager { get; private set; } = null!;
    public PlayerSave Store { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Ai Ai { get; private set; } = null!;
    public SceneObject OwnWaypoint { get; private set; } = null!;
    public SceneObject CutScene { get; private set; } = null!;
    public SceneObject FinalObjective { get; private set; } = null!;
    public SceneObject[] Positions { get; private set; } = [];
    public SceneObject[] Waypoints { get; private set; } = [];
    public List<SceneObject> Switched { get; } = [];
    public List<OpenDoor> Doors { get; } = [];
    public AnimController CupBoard { get; private set; } = null!;
    public AnimController Tank { get; private set; } = null!;
    public AnimController CupBoard2 { get; private set; } = null!;
    public AnimController WaterTank { get; private set; } = null!;

    /// <summary>Position object of checkpoint <paramref name="n"/> (1 to 7).</summary>
    public SceneObject At(int n) => Positions[n - 1];

    public bool IsAt(SceneObject position) => Vector3.Distance(Player.Position, position.Position) < 1e-4f;

    /// <summary>Names of the extra waypoints the enemy patrols beyond its own.</summary>
    public string PatrolAdditions => string.Join(" ", Ai.walkPoints.Skip(1).Select(p => p.Name));

    /// <summary>Names of the doors that are unlocked, in the order they were built.</summary>
    public string UnlockedDoors => string.Join(", ", Doors.Where(d => !d.isLocked).Select(d => d.SceneObject.Name));

    /// <summary>Names of the position objects whose collider is off.</summary>
    public string DisabledPositions => string.Join(", ", Positions.Where(p => !p.GetComponent<Collider>()!.Enabled).Select(p => p.Name));

    /// <summary>Names of the switched objects that are on, in name order.</summary>
    public string SwitchedOn => string.Join(", ", Switched.Where(o => o.ActiveSelf).Select(o => o.Name).Order(StringComparer.Ordinal));

    /// <summary>Names of the animators a step has moved.</summary>
    public string Animated
    {
        get
        {
            var moved = new List<string>();
            if (CupBoard.IsInState("isMove")) moved.Add(CupBoard.SceneObject.Name);
            if (Tank.GetBool("isFloat")) moved.Add(Tank.SceneObject.Name);
            if (CupBoard2.IsInState("isMoveRight")) moved.Add(CupBoard2.SceneObject.Name);
            if (WaterTank.IsInState("isFloat")) moved.Add(WaterTank.SceneObject.Name);
            return string.Join(", ", moved);
        }
    }

    /// <summary>Walks the player into a position volume and lets physics notice.</summary>
    public void WalkInto(SceneObject position)
    {
        Player.Position = position.Position;
        Host.Step(3);
    }

    /// <summary>The player dies and presses Restart; the frames after it run (a reload happens in the first).</summary>
    public void Restart()
    {
        Manager.Restart();
        Host.Step(2);
    }

    private void Build(World w)
    {
        Switched.Clear();
        Doors.Clear();
        FinalObjective = w.CreateObject("Final Objective");
        FinalObjective.SetActive(false);
        Manager = w.CreateObject("Game Manager").AddComponent(new GameManager
        {
            cluesObjective = w.CreateObject("Clues Objective"),
            FinalObjective = FinalObjective,
        });

        Player = w.CreateObject("Player");
        Player.Tag = "Player";
        Player.Position = PlayerStart;
        Player.AddComponent(new CharacterMover { Height = 2f, Radius = 0.4f });

        OwnWaypoint = w.CreateObject("Own Waypoint");
        // Blind and without an agent: it only carries the patrol list here.
        Ai = w.CreateObject("Enemy").AddComponent(new Ai { walkPoints = [OwnWaypoint] });

        Positions = [.. Enumerable.Range(1, 7).Select(n => Position(w, n))];
        Positions[0].AddComponent(new SaveGameTrigger { saveNo = 1 });
        Positions[4].AddComponent(new SaveGameTrigger { saveNo = 5 });
        Waypoints = [.. Enumerable.Range(0, 6).Select(i => w.CreateObject($"w{i}"))];
        CutScene = w.CreateObject("Cut Scene");

        CupBoard = Animator(w, "Cupboard", trigger: "isMove");
        Tank = Animator(w, "Tank", boolean: "isFloat");
        CupBoard2 = Animator(w, "Cupboard 2", trigger: "isMoveRight");
        WaterTank = Animator(w, "Water Tank", trigger: "isFloat");

        var store = new PlayerSave
        {
            player = Player,
            cutScene = CutScene,
            save_T1 = At(1),
            turnofObjS1 = [Obj(w, "S1 off")],
            turnonObjS1 = [Obj(w, "S1 on", active: false)],
            save_T2 = At(2),
            turnofObjS2 = [Obj(w, "S2 off")],
            turnonObjS2 = [Obj(w, "S2 on", active: false)],
            triggerDoor = Door(w, "Computer Door"),
            save_T3 = At(3),
            turnofObjS3 = [Obj(w, "S3 off")],
            turnonObjS3 = [Obj(w, "S3 on", active: false)],
            triggerDadDoor = Door(w, "Dad Door"),
            save_T4 = At(4),
            openDoor = [Door(w, "Tank Door")],
            cupBoard_Animator = CupBoard,
            turnOnObjects = [Obj(w, "S4 on", active: false)],
            turnOffObjects = [Obj(w, "S4 off")],
            tank_Animator = Tank,
            save_T5 = At(5),
            openDoor2 = [Door(w, "Hall Door"), Door(w, "Hall Door 2")],
            turnOnObjects2 = [Obj(w, "S5 on", active: false)],
            turnOffObjects2 = [Obj(w, "S5 off")],
            cupBoard2_Animator = CupBoard2,
            save_T6 = At(6),
            openDoor3 = [Door(w, "Exit Door")],
            turnOnObjects3 = [Obj(w, "S6 on", active: false)],
            turnOffObjects3 = [Obj(w, "S6 off")],
            waterTankAnim = WaterTank,
            save_T7 = At(7),
            turnOnObjects4 = [Obj(w, "S7 on", active: false)],
            turnOffObjects4 = [Obj(w, "S7 off")],
            ai = Ai,
            walkPoints = Waypoints,
        };
        _configure?.Invoke(store);
        Store = w.CreateObject("Player Save").AddComponent(store);
    }

    private static SceneObject Position(World w, int n)
    {
        var position = w.CreateObject($"save_T{n}");
        position.Position = new Vector3(10f * n, 1f, 0f);
        position.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        return position;
    }

    private SceneObject Obj(World w, string name, bool active = true)
    {
        var obj = w.CreateObject(name);
        obj.SetActive(active);
        Switched.Add(obj);
        return obj;
    }

    private OpenDoor Door(World w, string name)
    {
        var door = w.CreateObject(name).AddComponent(new OpenDoor { isLocked = true });
        Doors.Add(door);
        return door;
    }

    // A trigger moves the controller on to a state of the trigger's name; a bool is just read back.
    private static AnimController Animator(World w, string name, string? trigger = null, string? boolean = null)
    {
        var graph = new AnimGraphBuilder();
        if (boolean is not null) graph.Bool(boolean);
        if (trigger is not null) graph.Trigger(trigger);
        graph.Layer("Base", l =>
        {
            l.State("Rest");
            if (trigger is not null) l.State(trigger).Transition("Rest", trigger, c => c.WhenTriggered(trigger));
        });
        return w.CreateObject(name).AddComponent(new AnimController { Graph = graph.Build() });
    }
}
