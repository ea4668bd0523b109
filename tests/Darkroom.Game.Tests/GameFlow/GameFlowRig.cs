using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Game.Tests.GameFlow;

/// <summary>
/// A story level (build index 1) and an empty main menu (0): the game manager with its screens and
/// buttons, the clue label and objectives, the enemy, and the player with his pick-up, controls and
/// mouse-look camera. The ad manager is an optional fake; the optional checkpoint store is the real one,
/// with checkpoint 1 stored, so a Restart puts the player back at <see cref="CheckpointPoint"/>. The
/// references are refreshed whenever the level is (re)built.
/// </summary>
internal sealed class GameFlowRig
{
    public const int StoryLevel = 1;

    public GameFlowRig(bool withAds = true, bool withCheckpointStore = true, Action<World, GameFlowRig>? build = null)
    {
        var catalogue = new LevelCatalogue()
            .Add(0, "MainMenu", _ => { })
            .Add(StoryLevel, "Story", w => Build(w, withAds, withCheckpointStore, build));
        Host = new HeadlessHost(catalogue);
        if (withCheckpointStore) Host.Prefs.SetInt("Save", 1);
        Host.Load(StoryLevel);
    }

    public HeadlessHost Host { get; }

    /// <summary>Advertisements requested so far, across level reloads.</summary>
    public List<string> AdRequests { get; } = [];

    public GameManager Manager { get; private set; } = null!;
    public PlayerSave? Checkpoints { get; private set; }
    public static readonly Vector3 CheckpointPosition = new(6f, 0f, -4f);
    public SceneObject? CheckpointPoint { get; private set; }
    public SceneObject DeathScreen { get; private set; } = null!;
    public SceneObject GameOverScreen { get; private set; } = null!;
    public SceneObject SettingsPanel { get; private set; } = null!;
    public SceneObject DeathCutScene { get; private set; } = null!;
    public SceneObject Enemy { get; private set; } = null!;
    public SceneObject CluesObjective { get; private set; } = null!;
    public SceneObject FinalObjective { get; private set; } = null!;
    public UiLabel ClueLabel { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Player_Pickup Pickup { get; private set; } = null!;
    public FirstPersonController Look { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;
    public PcControls MouseLook { get; private set; } = null!;

    /// <summary>An enemy's attack lands; the manager sees it on its next frame.</summary>
    public void Attack() => Manager.isGameOver = true;

    /// <summary>The enemy attacks and the switches it makes: the player's three control components go off.</summary>
    public void Capture()
    {
        Look.Enabled = false;
        Movement.Enabled = false;
        MouseLook.Enabled = false;
        Attack();
    }

    /// <summary>A death played to its end: the game-over screen is up afterwards.</summary>
    public void DieAndWait()
    {
        Capture();
        Host.Step();
        Host.StepSeconds(4.2f);
    }

    private void Build(World w, bool withAds, bool withCheckpointStore, Action<World, GameFlowRig>? build)
    {
        if (withAds) w.CreateObject("Ad Manager").AddComponent(new FakeAdManager(AdRequests));

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        ClueLabel = w.CreateObject("Clue Count", canvas).AddComponent<UiLabel>();
        DeathScreen = Screen(w, canvas, "Death Screen");
        GameOverScreen = Screen(w, canvas, "Game Over Screen");
        SettingsPanel = Screen(w, canvas, "Settings Panel");
        CluesObjective = w.CreateObject("Clues Objective");
        FinalObjective = w.CreateObject("Final Objective");
        FinalObjective.SetActive(false);
        DeathCutScene = w.CreateObject("Death Cut Scene");
        Enemy = w.CreateObject("Enemy");

        Player = w.CreateObject("Player");
        Player.Tag = "Player";
        var eye = w.CreateObject("Eye", Player);
        Pickup = Player.AddComponent(new Player_Pickup { hand = w.CreateObject("Hand", eye) });
        Look = Player.AddComponent(new FirstPersonController { cameraTransform = eye, cameraSensitivity = 5f });
        Movement = Player.AddComponent(new PlayerMovement { cameraT = eye });
        MouseLook = eye.AddComponent<PcControls>();

        CheckpointPoint = null;
        Checkpoints = null;
        if (withCheckpointStore)
        {
            CheckpointPoint = w.CreateObject("Checkpoint 1");
            CheckpointPoint.Position = CheckpointPosition;
            Checkpoints = w.CreateObject("Player Save").AddComponent(new PlayerSave { player = Player, save_T1 = CheckpointPoint });
        }

        Manager = w.CreateObject("Game Manager").AddComponent(new GameManager
        {
            gameOverScreen = GameOverScreen,
            deathScreen = DeathScreen,
            settings = SettingsPanel,
            clueNo = ClueLabel,
            player = Player,
            deathScreenCutScene = DeathCutScene,
            AI = Enemy,
            cluesObjective = CluesObjective,
            FinalObjective = FinalObjective,
        });

        Button(w, GameOverScreen, "Restart Button", new Vector2(-200f, 0f), nameof(GameManager.Restart));
        Button(w, GameOverScreen, "Main Menu Button", new Vector2(200f, 0f), nameof(GameManager.MainMenu));
        Button(w, canvas, "Settings Button", new Vector2(500f, 300f), nameof(GameManager.Settings));
        build?.Invoke(w, this);
    }

    // Screens do not take pointers themselves, so only their buttons answer taps.
    private static SceneObject Screen(World w, SceneObject canvas, string name)
    {
        var screen = w.CreateObject(name, canvas);
        screen.AddComponent(new UiPanel { RaycastTarget = false }).Stretch();
        screen.SetActive(false);
        return screen;
    }

    private void Button(World w, SceneObject parent, string name, Vector2 position, string method)
    {
        var button = w.CreateObject(name, parent).AddComponent<UiButton>();
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(160f, 60f));
        button.OnClick.AddListener(Manager, method);
    }
}
