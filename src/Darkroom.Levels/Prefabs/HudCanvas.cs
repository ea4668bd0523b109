using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The in-game HUD on a 1280×720 canvas: crosshair, prompt and object-name labels, the touch layout's
/// joystick and buttons (use, pick up, drop, phone), the clue counter and objectives, the settings
/// toggle and panel, and the death and game-over screens with their Restart and main-menu buttons.
/// It fills in the label and button fields of the player's components, and the player, screens and
/// labels of the <see cref="GameManager"/> it is given.
/// </summary>
public static class HudCanvas
{
    public const string CanvasName = "HUD";
    public const string ControlsName = "Controls";
    public const string PromptName = "Prompt";
    public const string ObjectNameName = "Object Name";
    public const string InteractButtonName = "Interact Button";
    public const string PickUpButtonName = "Pick Up Button";
    public const string DropButtonName = "Drop Button";
    public const string PhoneButtonName = "Phone Button";
    public const string JoystickName = "Joystick";
    public const string ClueCountName = "Clue Count";
    public const string CluesObjectiveName = "Clues Objective";
    public const string FinalObjectiveName = "Final Objective";
    public const string SettingsButtonName = "Settings Button";
    public const string SettingsPanelName = "Settings Panel";
    public const string CloseSettingsButtonName = "Close Settings Button";
    public const string DeathScreenName = "Death Screen";
    public const string GameOverScreenName = "Game Over Screen";
    public const string RestartButtonName = "Restart Button";
    public const string MainMenuButtonName = "Main Menu Button";

    private static readonly ColorRgba Ink = new(0.93f, 0.88f, 0.78f);
    private static readonly ColorRgba Dim = new(0.8f, 0.78f, 0.74f, 0.7f);

    /// <summary>
    /// Builds the HUD for <paramref name="player"/> and <paramref name="gameManager"/>. With
    /// <paramref name="touchLayout"/> the on-screen joystick shows; on the desktop the keys walk.
    /// </summary>
    public static HudParts Create(World world, PlayerRigParts player, GameManager gameManager, bool touchLayout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(gameManager);

        var canvas = world.CreateObject(CanvasName);
        canvas.AddComponent(new UiCanvas { SortOrder = 0 });

        var crosshair = world.CreateObject("Crosshair", canvas);
        crosshair.AddComponent(new UiPanel { Color = new ColorRgba(1f, 1f, 1f, 0.5f), RaycastTarget = false })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f));

        var prompt = Label(world, canvas, PromptName, "", 30f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1000f, 50f));
        prompt.SceneObject.SetActive(false);
        var objectName = Label(world, canvas, ObjectNameName, "", 26f, new ColorRgba(1f, 0.86f, 0.55f), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(600f, 40f));
        objectName.SceneObject.SetActive(false);

        var interact = Button(world, canvas, InteractButtonName, "Use  [E]", new Vector2(1f, 0f), new Vector2(-40f, 210f), new Vector2(190f, 70f),
            player.Interact, nameof(Player_Interact.InteractButton));
        interact.SetActive(false);
        var pickUp = Button(world, canvas, PickUpButtonName, "Pick up  [F]", new Vector2(1f, 0f), new Vector2(-40f, 125f), new Vector2(190f, 70f),
            player.Interact, nameof(Player_Interact.PickUpButton));
        var drop = Button(world, canvas, DropButtonName, "Drop  [F]", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(190f, 70f),
            player.Pickup, nameof(Player_Pickup.DropObj));
        var phone = Button(world, canvas, PhoneButtonName, "Phone  [P]", new Vector2(1f, 0f), new Vector2(-250f, 40f), new Vector2(170f, 70f),
            player.Accessories, nameof(Player_Accessories.OpenClosePhone));

        var stick = world.CreateObject(JoystickName, canvas);
        var joystick = stick.AddComponent(new UiJoystick { DeadZone = 0.1f });
        joystick.Place(new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(230f, 230f));
        joystick.Pivot = Vector2.Zero;
        stick.SetActive(touchLayout);

        // Clues, top left: a caption and the plain number the game manager writes every frame.
        var clues = world.CreateObject("Clues", canvas);
        clues.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.4f), RaycastTarget = false })
            .Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(150f, 64f));
        Label(world, clues, "Clues Caption", "CLUES", 18f, Dim, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 30f), TextAlignment.MiddleLeft);
        var clueCount = Label(world, clues, ClueCountName, "0", 34f, Ink, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 44f), TextAlignment.MiddleRight);

        var cluesObjective = Label(world, canvas, CluesObjectiveName, "Find the five clues and photograph them.", 20f, Dim,
            new Vector2(0f, 1f), new Vector2(190f, -36f), new Vector2(700f, 40f), TextAlignment.MiddleLeft).SceneObject;
        var finalObjective = Label(world, canvas, FinalObjectiveName, "All five clues found. Solve the case.", 20f, new ColorRgba(1f, 0.8f, 0.5f),
            new Vector2(0f, 1f), new Vector2(190f, -36f), new Vector2(700f, 40f), TextAlignment.MiddleLeft).SceneObject;
        finalObjective.SetActive(false);

        var hint = Label(world, canvas, "Key Hints", touchLayout ? "Left: walk · drag right half: look" : "WASD walk · mouse look · E use · F pick up / drop",
            17f, new ColorRgba(0.8f, 0.8f, 0.78f, 0.6f), new Vector2(0f, 0f), new Vector2(24f, 14f), new Vector2(900f, 26f), TextAlignment.LowerLeft);

        // Buttons added later (by a level or a fixture) go here, so they stay under the screens below.
        var controls = world.CreateObject(ControlsName, canvas);

        var settingsButton = Button(world, canvas, SettingsButtonName, "Settings", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(150f, 54f),
            gameManager, nameof(GameManager.Settings));
        var settings = SettingsPanel(world, canvas, gameManager);
        var death = DeathScreen(world, canvas);
        var gameOver = GameOverScreen(world, canvas, gameManager);

        player.Interact.interactable_Text = prompt.SceneObject;
        player.InteractButtonRay.interactButton = interact;
        gameManager.player = player.Body;
        gameManager.clueNo = clueCount;
        gameManager.cluesObjective = cluesObjective;
        gameManager.FinalObjective = finalObjective;
        gameManager.settings = settings;
        gameManager.deathScreen = death;
        gameManager.gameOverScreen = gameOver;

        return new HudParts
        {
            Canvas = canvas,
            Controls = controls,
            Prompt = prompt.SceneObject,
            ObjectName = objectName.SceneObject,
            InteractButton = interact,
            PickUpButton = pickUp,
            DropButton = drop,
            PhoneButton = phone,
            Joystick = joystick,
            ClueCount = clueCount,
            CluesObjective = cluesObjective,
            FinalObjective = finalObjective,
            SettingsButton = settingsButton,
            SettingsPanel = settings,
            DeathScreen = death,
            GameOverScreen = gameOver,
            Hint = hint,
        };
    }

    /// <summary>A button with a caption, bound to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static SceneObject Button(World world, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        ScriptComponent target, string method)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        var button = obj.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.07f, 0.07f, 0.09f, 0.72f),
            HoveredColor = new ColorRgba(0.2f, 0.17f, 0.13f, 0.85f),
            PressedColor = new ColorRgba(0.45f, 0.32f, 0.17f, 0.95f),
        });
        button.Place(anchor, position, size);
        button.OnClick.AddListener(target, method);
        var label = world.CreateObject("Label", obj);
        label.AddComponent(new UiLabel { Text = caption, FontSize = 22f, Color = Ink, WordWrap = false }).Stretch();
        return obj;
    }

    public static UiLabel Label(World world, SceneObject parent, string name, string text, float size, ColorRgba colour, Vector2 anchor,
        Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        var label = obj.AddComponent(new UiLabel { Text = text, FontSize = size, Color = colour, Alignment = alignment });
        label.Place(anchor, position, box);
        return label;
    }

    private static SceneObject SettingsPanel(World world, SceneObject canvas, GameManager gameManager)
    {
        var panel = world.CreateObject(SettingsPanelName, canvas);
        var back = panel.AddComponent(new UiPanel { Color = new ColorRgba(0.03f, 0.03f, 0.04f, 0.9f), WantsPointer = true });
        back.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 420f));
        Label(world, panel, "Settings Title", "Settings", 40f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 60f));
        Label(world, panel, "Controls", "Walk: W A S D or the arrow keys\nLook: mouse\nUse: E      Pick up and drop: F\nPhone: P      Settings: Esc",
            22f, Dim, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(540f, 180f), TextAlignment.MiddleLeft);
        Button(world, panel, CloseSettingsButtonName, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 60f),
            gameManager, nameof(GameManager.Settings));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject DeathScreen(World world, SceneObject canvas)
    {
        var screen = world.CreateObject(DeathScreenName, canvas);
        screen.AddComponent(new UiPanel { Color = new ColorRgba(0.12f, 0f, 0f, 0.82f) }).Stretch();
        Label(world, screen, "Death Title", "It found you.", 64f, new ColorRgba(0.85f, 0.12f, 0.08f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1000f, 100f));
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject GameOverScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(GameOverScreenName, canvas);
        screen.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.88f), WantsPointer = true }).Stretch();
        Label(world, screen, "Game Over Title", "GAME OVER", 72f, new ColorRgba(0.8f, 0.1f, 0.07f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 110f));
        Button(world, screen, RestartButtonName, "Restart", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(260f, 70f),
            gameManager, nameof(GameManager.Restart));
        Button(world, screen, MainMenuButtonName, "Main menu", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(260f, 70f),
            gameManager, nameof(GameManager.MainMenu));
        screen.SetActive(false);
        return screen;
    }
}
