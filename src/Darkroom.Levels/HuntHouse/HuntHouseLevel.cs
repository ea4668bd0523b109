using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;
using static Darkroom.Levels.HuntHouse.HuntHousePlan;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// A small house at night for the hunt: the enemy patrols kitchen, living room, hall, bedroom and
/// study; two cups on the floor tell it where the player is; a bed and a wardrobe hide him; two
/// checkpoint volumes and a checkpoint store whose every step changes something in sight (lamps,
/// notes, a screen, writing on a wall, locked doors, two cupboards, the water tank, the enemy's patrol
/// and the clue counter); and the whole death flow, from the attack to Restart at the checkpoint.
/// </summary>
public static class HuntHouseLevel
{
    public const string Name = "HuntHouse";
    public const int BuildIndex = 11;

    /// <summary>The enemy's solid body has a physics layer of its own, outside every mask its senses use.</summary>
    public const int EnemyLayer = 10;

    public const float SightRange = 9f;
    public const float AttackRange = 1.2f;
    public const float TimeBetweenAttacks = 1.5f;

    /// <summary>The catalogue's entry point.</summary>
    public static void Build(World world) => Create(world);

    /// <summary>Builds the level into <paramref name="world"/> and returns its pieces.</summary>
    public static HuntHouseParts Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Night(world);
        var b = new HouseBuilder(world, new HouseMaterials());
        HuntHouseShell.Build(b);
        HuntHouseFurniture.Build(b);
        var switches = HuntHouseProps.Build(b);

        bool desktop = world.Ui.MouseActsAsPointer;
        var gameManager = world.CreateObject(HuntHouseNames.GameManager).AddComponent(new GameManager());
        var player = PlayerRig.Create(world, PlayerStart, PlayerStartYaw, desktop);
        var enemy = EnemyFigure.Build(world, EnemyLair, EnemyLairYaw, layer: EnemyLayer);
        var bank = SoundBankPrefab.Create(world, player.Body, enemy.Root);
        enemy.FootSteps.audioSourceManager = bank;
        // One step per foot plant of the walk (half its 1.1 s cycle, at 60 frames a second).
        bank.ai_walking_Speed = 32;
        var hud = HudCanvas.Create(world, player, gameManager, touchLayout: !desktop);

        var waypoints = Waypoints(world, "Patrol", HuntHouseNames.WaypointPrefix, Patrol);
        var extraWaypoints = Waypoints(world, "Checkpoint Patrol", HuntHouseNames.ExtraWaypointPrefix, ExtraPatrol);
        var ai = enemy.Root.AddComponent(new Ai
        {
            cameraP = player.CameraObject,
            whatIsGround = LayerMask.GetMask(ContentLayers.Default),
            whatIsPlayer = LayerMask.GetMask(ContentLayers.Player),
            obstruction = LayerMask.GetMask(ContentLayers.Default, ContentLayers.Interactable),
            timeBetweenAttacks = TimeBetweenAttacks,
            sightRange = SightRange,
            attackRange = AttackRange,
            walkPoints = [.. waypoints],
            enemyAi = enemy.Animator,
        });
        EnemyAttackPose.Attach(enemy, ai);

        b.Group("Doors");
        var doors = Doors(b);
        b.Parent = null;

        b.Group("Hiding Places");
        var bed = HidingBed.Create(b, HuntHouseNames.Bed, Bed, 180f, player.Body);
        var wardrobe = HidingWardrobe.Create(b, Wardrobe, -90f, player.Body);
        bed.hide_Btn = LeaveButton(world, hud, HuntHouseNames.LeaveBedButton, bed);
        wardrobe.hide_Btn = LeaveButton(world, hud, HuntHouseNames.LeaveWardrobeButton, wardrobe);
        b.Parent = null;

        b.Group("Noisy Cups");
        var hallCup = NoisyCup.Create(b, HuntHouseNames.HallCup, HallCup, ai);
        var kitchenCup = NoisyCup.Create(b, HuntHouseNames.KitchenCup, KitchenCup, ai);
        b.Parent = null;

        b.Group("Tools");
        var screwdriver = CarriablePrefab.Create(b, HuntHouseNames.Screwdriver, ToolKind.Screwdriver, KitchenCounter + new Vector3(-0.4f, 0.92f, 0.05f), 20f,
            hud.ObjectName, "Screwdriver");
        var hammer = CarriablePrefab.Create(b, "Hammer", ToolKind.Hammer, KitchenCounter + new Vector3(-0.05f, 0.93f, -0.1f), -10f, hud.ObjectName, "Hammer");
        var plank = PlankPrefab.Create(b, HuntHouseNames.BackDoorPlank, new Vector3(West + OuterWall / 2f + 0.03f, 1.2f, BackDoor.From - 0.1f), -90f,
            BackDoor.Width + 0.2f, "The plank will not budge by hand.", hammer);
        b.Parent = null;

        var intro = Intro(world, hud);
        var (deathScene, deathLight) = DeathScene(world, gameManager, ai, enemy);
        gameManager.AI = enemy.Root;
        gameManager.deathScreenCutScene = deathLight;

        var playerSave = world.CreateObject(HuntHouseNames.PlayerSave).AddComponent(new PlayerSave());
        var checkpoints = HuntHouseCheckpoints.Build(world, playerSave);
        playerSave.player = player.Body;
        playerSave.screwDriver = screwdriver;
        playerSave.cutScene = intro;
        playerSave.m_camera = player.CameraObject;
        playerSave.m_camera_UITurnOn = hud.Canvas;
        playerSave.woodenPlanks = plank.Pivot.GetComponent<AnimController>();
        playerSave.ai = ai;
        playerSave.walkPoints = [.. extraWaypoints];
        WireSteps(playerSave, switches, doors);

        return new HuntHouseParts
        {
            Player = player,
            Hud = hud,
            Enemy = enemy,
            Ai = ai,
            GameManager = gameManager,
            PlayerSave = playerSave,
            SoundBank = bank,
            DeathScene = deathScene,
            Bed = bed,
            Wardrobe = wardrobe,
            HallCup = hallCup,
            KitchenCup = kitchenCup,
            KitchenCheckpoint = checkpoints.Kitchen,
            BedroomCheckpoint = checkpoints.Bedroom,
            Waypoints = waypoints,
            ExtraWaypoints = extraWaypoints,
            StudyCabinet = doors.Cabinet,
            HiddenDoor = doors.Hidden,
            PantryDoor = doors.Pantry,
            BackDoor = doors.Back,
            FrontDoor = doors.Front,
        };
    }

    private static void Night(World world)
    {
        var look = world.Rendering;
        look.AmbientColor = new ColorRgba(0.03f, 0.034f, 0.048f);
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        look.FogDensity = 0.06f;
        look.FogColor = new ColorRgba(0.008f, 0.01f, 0.018f);
        var moon = world.CreateObject("Moonlight");
        moon.Rotation = MathX.Euler(38f, -30f, 0f);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = new ColorRgba(0.45f, 0.55f, 0.8f), Intensity = 0.12f });
    }

    private static List<SceneObject> Waypoints(World world, string group, string prefix, Vector3[] positions)
    {
        var parent = world.CreateObject(group);
        var points = new List<SceneObject>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            var point = world.CreateObject($"{prefix}{i + 1}", parent);
            point.Position = positions[i];
            points.Add(point);
        }
        return points;
    }

    private static HuntHouseDoors Doors(HouseBuilder b)
    {
        OpenDoor Locked(string text) => new() { isLocked = true, doorText = text };
        // A door in a wall along X hangs on the opening's west jamb; along Z on its south jamb.
        var cabinet = LockedCabinet.Create(b, HuntHouseNames.StudyCabinetDoor, StudyCabinet, 180f, "Locked. Something rattles inside.");
        var hidden = DoorPrefab.Create(b, HuntHouseNames.HiddenDoor, new Vector3(BedroomStudyWall, 0f, HiddenDoor.From + 0.01f), -90f, -185f,
            new Vector2(HiddenDoor.Width - 0.02f, 2.06f), Locked("Locked from the other side."));
        var pantry = DoorPrefab.Create(b, HuntHouseNames.PantryDoor, new Vector3(PantryDoor.From + 0.01f, 0f, South), 0f, 95f,
            new Vector2(PantryDoor.Width - 0.02f, 2.06f), Locked("The pantry is locked."));
        var back = DoorPrefab.Create(b, HuntHouseNames.BackDoor, new Vector3(West, 0f, BackDoor.From + 0.01f), -90f, -185f,
            new Vector2(BackDoor.Width - 0.02f, 2.06f), Locked("Locked, and nailed shut."));
        var front = DoorPrefab.Create(b, HuntHouseNames.FrontDoor, new Vector3(FrontDoor.From + 0.01f, 0f, South), 0f, 95f,
            new Vector2(FrontDoor.Width - 0.02f, 2.06f), Locked("Locked. The chain is on."));
        return new HuntHouseDoors(cabinet, hidden.Door, pantry.Door, back.Door, front.Door);
    }

    /// <summary>The on-screen button that brings the player out of <paramref name="hide"/>; hidden until he hides there.</summary>
    private static SceneObject LeaveButton(World world, HudParts hud, string name, Hide hide)
    {
        var button = HudCanvas.Button(world, hud.Canvas, name, "Leave hiding  [E]", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(280f, 70f),
            hide, nameof(Hide.UnhideButton));
        button.SetActive(false);
        return button;
    }

    private static SceneObject Intro(World world, HudParts hud)
    {
        var label = HudCanvas.Label(world, hud.Canvas, HuntHouseNames.Intro,
            "Something walks this house at night.\nKeep out of its sight. If it hunts you, hide.", 28f, new ColorRgba(0.9f, 0.85f, 0.75f),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(1000f, 110f));
        label.SceneObject.AddComponent(new ShowForSeconds { seconds = 8f });
        return label.SceneObject;
    }

    private static (HuntDeathScene Scene, SceneObject Light) DeathScene(World world, GameManager gameManager, Ai ai, EnemyFigureRig enemy)
    {
        var lair = world.CreateObject("Enemy Lair");
        lair.Position = EnemyLair + new Vector3(0f, EnemyFigure.BaseOffset, 0f);
        lair.Rotation = MathX.Euler(0f, EnemyLairYaw, 0f);
        var light = world.CreateObject(HuntHouseNames.DeathLight);
        light.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.08f, 0.04f), Intensity = 2.2f, Range = 3f });
        light.SetActive(false);
        var scene = world.CreateObject(HuntHouseNames.DeathScene).AddComponent(new HuntDeathScene
        {
            gameManager = gameManager,
            ai = ai,
            lair = lair,
            presentation = light,
            enemyHead = enemy.Head,
        });
        return (scene, light);
    }

    /// <summary>What each restore step of the checkpoint store changes, step by step.</summary>
    private static void WireSteps(PlayerSave save, HuntHouseSwitches s, HuntHouseDoors doors)
    {
        // 1: the hall lamp comes on and the note on the kitchen table is gone.
        save.turnofObjS1 = [s.KitchenNote];
        save.turnonObjS1 = [s.HallLamp];
        // 2: the computer wakes and the study cabinet is no longer locked.
        save.triggerDoor = doors.Cabinet;
        save.turnofObjS2 = [s.MonitorDark];
        save.turnonObjS2 = [s.MonitorLit];
        // 3: the study cupboard slides off the hidden door, the bedside lamp dies, writing appears.
        save.triggerDadDoor = doors.Hidden;
        save.cupBoard_Animator = s.StudyCupboard;
        save.turnofObjS3 = [s.BedroomLamp];
        save.turnonObjS3 = [s.WallWriting];
        // 4: the tank fills, its valve lamp glows, the kitchen lamp goes out, the pantry is unlocked.
        save.tank_Animator = s.TankFloat;
        save.openDoor = [doors.Pantry];
        save.turnOnObjects = [s.TankLamp];
        save.turnOffObjects = [s.KitchenLamp];
        // 5: the living-room cupboard slides right off the safe, the back porch is lit, the floor lamp dies.
        save.cupBoard2_Animator = s.LivingCupboard;
        save.openDoor2 = [doors.Back];
        save.turnOnObjects2 = [s.BackPorchLight];
        save.turnOffObjects2 = [s.LivingLamp];
        // 6: the gauge reads full, the chain comes off the front door and its porch light comes on.
        save.waterTankAnim = s.TankGauge;
        save.openDoor3 = [doors.Front];
        save.turnOnObjects3 = [s.FrontPorchLight];
        save.turnOffObjects3 = [s.DoorChain];
        // 7: the exit sign lights over the front door; the hall's far bulb goes out.
        save.turnOnObjects4 = [s.ExitSign];
        save.turnOffObjects4 = [s.HallEndBulb];
    }
}
