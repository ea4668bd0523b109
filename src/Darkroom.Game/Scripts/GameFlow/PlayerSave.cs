using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// The story level's checkpoint store. The checkpoint number lives in the preferences under "Save";
/// when the level starts, this rebuilds the world of that checkpoint (a level always loads in its
/// initial state, so checkpoint n replays the steps of checkpoints 2 to n in order), and after a death
/// it puts the player back at the checkpoint, or reloads the level for checkpoint 7 and for none.
/// </summary>
public sealed class PlayerSave : ScriptComponent
{
    private const string SaveKey = "Save";
    private const int LastCheckpoint = 7;

    // ---------------------------------------------------------------- Save1 … Save7 flags
    public bool isSave1;
    public bool isSave2;
    public bool isSave3;
    public bool isSave4;
    public bool isSave5;
    public bool isSave6;
    public bool isSave7;

    /// <summary>The player object placed at a checkpoint.</summary>
    [LevelRequired]
    public SceneObject? player;

    public SceneObject? screwDriver;

    /// <summary>A cutscene object, switched off whenever a checkpoint is restored at level start.</summary>
    public SceneObject? cutScene;

    // ---------------------------------------------------------------- Save1
    [LevelRequired]
    public SceneObject? save_T1;
    public SceneObject[] turnofObjS1 = [];
    public SceneObject[] turnonObjS1 = [];

    // ---------------------------------------------------------------- Save2 (computer puzzle)
    [LevelRequired]
    public SceneObject? save_T2;
    public SceneObject[] turnofObjS2 = [];
    public SceneObject[] turnonObjS2 = [];
    public OpenDoor? triggerDoor;

    // ---------------------------------------------------------------- Save3
    [LevelRequired]
    public SceneObject? save_T3;
    public SceneObject[] turnofObjS3 = [];
    public SceneObject[] turnonObjS3 = [];
    public OpenDoor? triggerDadDoor;

    // ---------------------------------------------------------------- Save4 (water tank puzzle)
    [LevelRequired]
    public SceneObject? save_T4;
    public OpenDoor[] openDoor = [];
    public SceneObject? m_camera;
    public SceneObject? m_camera_UITurnOn;
    public AnimController? cupBoard_Animator;
    public AnimController? woodenPlanks;
    public SceneObject[] turnOnObjects = [];
    public SceneObject[] turnOffObjects = [];
    public AnimController? tank_Animator;

    /// <summary>The level's game flow, looked up on the first frame; restores set its clue counter.</summary>
    public GameManager? gameManager;

    // ---------------------------------------------------------------- Save5 (hall puzzle)
    [LevelRequired]
    public SceneObject? save_T5;
    public OpenDoor[] openDoor2 = [];
    public SceneObject[] turnOnObjects2 = [];
    public SceneObject[] turnOffObjects2 = [];
    public AnimController? cupBoard2_Animator;

    // ---------------------------------------------------------------- Save6
    [LevelRequired]
    public SceneObject? save_T6;
    public OpenDoor[] openDoor3 = [];
    public SceneObject[] turnOnObjects3 = [];
    public SceneObject[] turnOffObjects3 = [];
    public AnimController? waterTankAnim;

    // ---------------------------------------------------------------- Save7
    [LevelRequired]
    public SceneObject? save_T7;
    public SceneObject[] turnOnObjects4 = [];
    public SceneObject[] turnOffObjects4 = [];

    // ---------------------------------------------------------------- DeleteSave
    /// <summary>Ticked in the level: the stored checkpoint is reset to none when the level starts.</summary>
    public bool deleteSave;

    // ---------------------------------------------------------------- Ai WalkPoints
    /// <summary>The enemy whose patrol the restore steps extend.</summary>
    [LevelRequired]
    public Ai? ai;

    /// <summary>Extra patrol waypoints handed to the enemy by the steps (entries 0 to 5).</summary>
    [LevelRequired]
    public SceneObject[] walkPoints = [];

    /// <summary>The checkpoint number stored when the level started, before <see cref="deleteSave"/>.</summary>
    public int saveNo;

    protected override void Start()
    {
        saveNo = World.Prefs.GetInt(SaveKey, 0);
        // A value the game never writes (a hand-edited or damaged file) restores nothing: the level
        // starts from its beginning, and the file is left as it is.
        if (saveNo is < 0 or > LastCheckpoint)
            Log.Warning($"The stored checkpoint \"{SaveKey}\" = {saveNo} is not one the game writes (0 to {LastCheckpoint}); the level starts from its beginning.");
        if (deleteSave) World.Prefs.SetInt(SaveKey, 0);
        gameManager = FindObjectOfType<GameManager>();
        LoadSaveOnStart();
    }

    /// <summary>Rebuilds the world of the lowest checkpoint flagged (stored or ticked in the level).</summary>
    public void LoadSaveOnStart()
    {
        CheckSaveNumber();
        int checkpoint = LowestFlag();
        if (checkpoint == 0) return;

        cutScene?.SetActive(false);
        switch (checkpoint)
        {
            case 1:
                SetAll(turnofObjS1, false);
                Saves(save_T1);
                break;
            case 2:
                Save2();
                Saves(save_T2);
                break;
            default:
                Saves(PositionOf(checkpoint));
                for (int step = 2; step <= checkpoint; step++) RunStep(step);
                break;
        }
    }

    /// <summary>
    /// After a death: puts the player back at checkpoints 1 to 6, where the world already is as the
    /// player left it; for checkpoint 7 and for none, reloads the level, which restores from scratch.
    /// </summary>
    public void LoadSaveInGame()
    {
        isSave1 = isSave2 = isSave3 = isSave4 = isSave5 = isSave6 = isSave7 = false;
        CheckSaveNumber();
        int checkpoint = LowestFlag();
        if (checkpoint is >= 1 and < LastCheckpoint)
        {
            Saves(PositionOf(checkpoint));
            return;
        }
        World.Levels.Reload();
    }

    /// <summary>Sets the flag of the stored checkpoint number; other values set nothing, and no flag is cleared.</summary>
    public void CheckSaveNumber()
    {
        switch (World.Prefs.GetInt(SaveKey, 0))
        {
            case 1: isSave1 = true; break;
            case 2: isSave2 = true; break;
            case 3: isSave3 = true; break;
            case 4: isSave4 = true; break;
            case 5: isSave5 = true; break;
            case 6: isSave6 = true; break;
            case 7: isSave7 = true; break;
        }
    }

    /// <summary>Puts the player at <paramref name="savePos"/>; his rotation stays.</summary>
    public void Saves(SceneObject? savePos)
    {
        if (player is null || savePos is null) return;
        player.Position = savePos.Position;
    }

    public void Save1()
    {
        AddWalkPoint(0);
        AddWalkPoint(1);
        Switch(1);
        DisablePositions(1);
    }

    public void Save2()
    {
        AddWalkPoint(2);
        AddWalkPoint(3);
        Unlock(triggerDoor);
        Switch(2);
        DisablePositions(2);
    }

    public void Save3()
    {
        AddWalkPoint(4);
        Unlock(triggerDadDoor);
        cupBoard_Animator?.SetTrigger("isMove");
        Switch(3);
        DisablePositions(3);
    }

    public void Save4()
    {
        DisablePositions(4);
        tank_Animator?.SetBool("isFloat", true);
        UnlockAll(openDoor);
        Switch(4);
        SetClues(2);
    }

    public void Save5()
    {
        DisablePositions(5);
        AddWalkPoint(5);
        UnlockAll(openDoor2);
        Switch(5);
        cupBoard2_Animator?.SetTrigger("isMoveRight");
    }

    public void Save6()
    {
        DisablePositions(6);
        UnlockAll(openDoor3);
        Switch(6);
        waterTankAnim?.SetTrigger("isFloat");
        SetClues(5);
    }

    public void Save7()
    {
        DisablePositions(7);
        Switch(7);
        SetClues(5);
    }

    /// <summary>Appends one waypoint to the end of the enemy's patrol; nothing is removed or merged.</summary>
    public void AddTransform(SceneObject newWalkPoint)
    {
        // A missing waypoint would leave a hole the enemy could draw; it is not added.
        if (ai is null || newWalkPoint is null) return;
        ai.walkPoints = [.. ai.walkPoints ?? [], newWalkPoint];
    }

    /// <summary>
    /// The object lists step <paramref name="step"/> (1 to 7) switches, in the order it switches them:
    /// where two name the same object, the later one wins. Anything else gives none.
    /// </summary>
    public (SceneObject[]? Objects, bool On)[] SwitchesOf(int step) => step switch
    {
        1 => [(turnofObjS1, false), (turnonObjS1, true)],
        2 => [(turnofObjS2, false), (turnonObjS2, true)],
        3 => [(turnofObjS3, false), (turnonObjS3, true)],
        4 => [(turnOnObjects, true), (turnOffObjects, false)],
        5 => [(turnOnObjects2, true), (turnOffObjects2, false)],
        6 => [(turnOnObjects3, true), (turnOffObjects3, false)],
        7 => [(turnOnObjects4, true), (turnOffObjects4, false)],
        _ => [],
    };

    /// <summary>The checkpoint position objects whose collider step <paramref name="step"/> disables.</summary>
    public SceneObject?[] PositionsDisabledBy(int step) => step switch
    {
        1 or 2 => [save_T1, save_T2],
        3 => [save_T3],
        4 => [save_T4],
        5 => [save_T5],
        6 => [save_T6],
        7 => [save_T7],
        _ => [],
    };

    // ---------------------------------------------------------------- helpers

    private void Switch(int step)
    {
        foreach (var (objects, on) in SwitchesOf(step)) SetAll(objects, on);
    }

    private void DisablePositions(int step)
    {
        foreach (var position in PositionsDisabledBy(step)) DisableCollider(position);
    }

    private int LowestFlag()
    {
        bool[] flags = [isSave1, isSave2, isSave3, isSave4, isSave5, isSave6, isSave7];
        int index = Array.IndexOf(flags, true);
        return index + 1;
    }

    private SceneObject? PositionOf(int checkpoint) => checkpoint switch
    {
        1 => save_T1,
        2 => save_T2,
        3 => save_T3,
        4 => save_T4,
        5 => save_T5,
        6 => save_T6,
        7 => save_T7,
        _ => null,
    };

    private void RunStep(int checkpoint)
    {
        switch (checkpoint)
        {
            case 2: Save2(); break;
            case 3: Save3(); break;
            case 4: Save4(); break;
            case 5: Save5(); break;
            case 6: Save6(); break;
            case 7: Save7(); break;
        }
    }

    private void AddWalkPoint(int index)
    {
        if (ai is null) return;
        if (walkPoints is null || index >= walkPoints.Length)
        {
            // The patrol would silently come out short; say which waypoint the level lacks.
            Log.Error($"Checkpoint restore: walkPoints has no entry {index}; the enemy's patrol is not extended with it.");
            return;
        }
        AddTransform(walkPoints[index]);
    }

    private void SetClues(int clues)
    {
        if (gameManager is not null) gameManager.collectedClues = clues;
    }

    private static void SetAll(SceneObject[]? objects, bool active)
    {
        if (objects is null) return;
        foreach (var obj in objects) obj?.SetActive(active);
    }

    private static void Unlock(OpenDoor? door)
    {
        if (door is not null) door.isLocked = false;
    }

    private static void UnlockAll(OpenDoor[]? doors)
    {
        if (doors is null) return;
        foreach (var door in doors) Unlock(door);
    }

    private static void DisableCollider(SceneObject? position)
    {
        if (position?.GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }
}
