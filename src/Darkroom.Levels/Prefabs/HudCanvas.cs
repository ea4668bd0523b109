using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The in-game HUD on a 1280×720 canvas: crosshair, prompt and object-name labels, the touch layout's
/// joystick and buttons (use, pick up, drop, phone) or, on the desktop, key prompts that show only
/// while their key does something, the clue counter and objectives, the settings toggle and panel,
/// and the death and game-over screens with their Restart and main-menu buttons (chosen with the
/// mouse, the arrows and Enter, or the gamepad).
/// It fills in the label and button fields of the player's components, and the player, screens and
/// labels of the <see cref="GameManager"/> it is given.
/// </summary>
public static class HudCanvas
{
    public const string CanvasName = "HUD";
    public const string PlayName = "Play HUD";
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
    private const float PromptFontSize = 19f;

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
        // Everything of play hangs here, so the death scene can take it off the screen in one go.
        var play = world.CreateObject(PlayName, canvas);

        var crosshair = world.CreateObject("Crosshair", play);
        crosshair.AddComponent(new UiPanel { Color = new ColorRgba(1f, 1f, 1f, 0.5f), RaycastTarget = false })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f));

        var prompt = Label(world, play, PromptName, "", 30f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1000f, 50f));
        prompt.SceneObject.SetActive(false);
        var objectName = Label(world, play, ObjectNameName, "", 26f, new ColorRgba(1f, 0.86f, 0.55f), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(600f, 40f));
        objectName.SceneObject.SetActive(false);

        var (interact, pickUp, drop, phone) = touchLayout ? TouchButtons(world, play, player) : DesktopPrompts(world, play, player);
        interact.SetActive(false);

        var stick = world.CreateObject(JoystickName, play);
        var joystick = stick.AddComponent(new UiJoystick { DeadZone = 0.1f });
        joystick.Place(new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(230f, 230f));
        joystick.Pivot = Vector2.Zero;
        stick.SetActive(touchLayout);

        // Clues, top left: a caption and the plain number the game manager writes every frame.
        var clues = world.CreateObject("Clues", play);
        clues.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.4f), RaycastTarget = false })
            .Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(150f, 64f));
        Label(world, clues, "Clues Caption", "CLUES", 18f, Dim, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 30f), TextAlignment.MiddleLeft);
        var clueCount = Label(world, clues, ClueCountName, "0", 34f, Ink, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 44f), TextAlignment.MiddleRight);

        var cluesObjective = Label(world, play, CluesObjectiveName, "Find the five clues and photograph them.", 20f, Dim,
            new Vector2(0f, 1f), new Vector2(190f, -36f), new Vector2(700f, 40f), TextAlignment.MiddleLeft).SceneObject;
        var finalObjective = Label(world, play, FinalObjectiveName, "All five clues found. Solve the case.", 20f, new ColorRgba(1f, 0.8f, 0.5f),
            new Vector2(0f, 1f), new Vector2(190f, -36f), new Vector2(700f, 40f), TextAlignment.MiddleLeft).SceneObject;
        finalObjective.SetActive(false);

        var hint = Label(world, play, "Key Hints", touchLayout ? "Left: walk · drag right half: look" : "WASD walk · mouse look · E use · F pick up / drop · P phone · Esc menu",
            17f, new ColorRgba(0.8f, 0.8f, 0.78f, 0.6f), new Vector2(0f, 0f), new Vector2(24f, 14f), new Vector2(900f, 26f), TextAlignment.LowerLeft);
        if (play.GetComponent<KeyPrompts>() is { } prompts) prompts.keyHints = hint;

        // Buttons added later (by a level or a fixture) go here, so they stay under the screens below
        // and leave the screen with the rest of play.
        var controls = world.CreateObject(ControlsName, play);

        var settingsButton = Button(world, play, SettingsButtonName, "Settings", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(150f, 54f),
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
        gameManager.playHud = play;

        return new HudParts
        {
            Canvas = canvas,
            Play = play,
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

    // The phone's buttons, bottom right: use comes up while the look ray is on something usable,
    // the others stay up.
    private static (SceneObject Interact, SceneObject PickUp, SceneObject Drop, SceneObject Phone) TouchButtons(World world, SceneObject play, PlayerRigParts player)
    {
        var interact = Button(world, play, InteractButtonName, "Use  [E]", new Vector2(1f, 0f), new Vector2(-40f, 210f), new Vector2(190f, 70f),
            player.Interact, nameof(Player_Interact.InteractButton));
        var pickUp = Button(world, play, PickUpButtonName, "Pick up  [F]", new Vector2(1f, 0f), new Vector2(-40f, 125f), new Vector2(190f, 70f),
            player.Interact, nameof(Player_Interact.PickUpButton));
        var drop = Button(world, play, DropButtonName, "Drop  [F]", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(190f, 70f),
            player.Pickup, nameof(Player_Pickup.DropObj));
        var phone = Button(world, play, PhoneButtonName, "Phone  [P]", new Vector2(1f, 0f), new Vector2(-250f, 40f), new Vector2(170f, 70f),
            player.Accessories, nameof(Player_Accessories.OpenClosePhone));
        return (interact, pickUp, drop, phone);
    }

    // Keyboard and mouse: small key prompts under the crosshair, each only while its key does
    // something. The phone has its key and no prompt.
    private static (SceneObject Interact, SceneObject PickUp, SceneObject Drop, SceneObject Phone) DesktopPrompts(World world, SceneObject play, PlayerRigParts player)
    {
        var aim = new Vector2(0.5f, 0.5f);
        var size = new Vector2(170f, 40f);
        var interact = Button(world, play, InteractButtonName, "[E]  Use", aim, new Vector2(0f, -115f), size,
            player.Interact, nameof(Player_Interact.InteractButton), PromptFontSize);
        var pickUp = Button(world, play, PickUpButtonName, "[F]  Pick up", aim, new Vector2(0f, -115f), size,
            player.Interact, nameof(Player_Interact.PickUpButton), PromptFontSize);
        var drop = Button(world, play, DropButtonName, "[F]  Drop", aim, new Vector2(0f, -160f), size,
            player.Pickup, nameof(Player_Pickup.DropObj), PromptFontSize);
        var phone = Button(world, play, PhoneButtonName, "Phone  [P]", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(170f, 70f),
            player.Accessories, nameof(Player_Accessories.OpenClosePhone));
        pickUp.SetActive(false);
        drop.SetActive(false);
        phone.SetActive(false);
        play.AddComponent(new KeyPrompts { interact = player.Interact, pickup = player.Pickup, pickUpPrompt = pickUp, dropPrompt = drop, usePrompt = interact });
        return (interact, pickUp, drop, phone);
    }

    /// <summary>A button with a caption, bound to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static SceneObject Button(World world, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        ScriptComponent target, string method, float fontSize = 22f)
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
        label.AddComponent(new UiLabel { Text = caption, FontSize = fontSize, Color = Ink, WordWrap = false }).Stretch();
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

    // Opaque, so nothing of the death screen under it shows through its title and buttons; no button
    // at the very centre, where a cursor freed from mouse look rests and would seem to choose it.
    private static SceneObject GameOverScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(GameOverScreenName, canvas);
        screen.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 1f), WantsPointer = true }).Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        Label(world, screen, "Game Over Title", "GAME OVER", 72f, new ColorRgba(0.8f, 0.1f, 0.07f), centre, new Vector2(0f, 175f), new Vector2(1000f, 110f));
        Label(world, screen, "Game Over Cause", "It found you.", 30f, new ColorRgba(0.75f, 0.35f, 0.3f), centre, new Vector2(0f, 100f), new Vector2(1000f, 50f));
        // Before the buttons, so it draws behind the one it marks.
        var frame = world.CreateObject("Focus Frame", screen);
        var frameMark = frame.AddComponent(new UiPanel { Color = new ColorRgba(0.85f, 0.62f, 0.3f, 0.9f), RaycastTarget = false });
        var restart = Button(world, screen, RestartButtonName, "Restart", centre, new Vector2(0f, -45f), new Vector2(260f, 70f),
            gameManager, nameof(GameManager.Restart));
        var mainMenu = Button(world, screen, MainMenuButtonName, "Main menu", centre, new Vector2(0f, -140f), new Vector2(260f, 70f),
            gameManager, nameof(GameManager.MainMenu));
        Label(world, screen, "Game Over Keys", "Arrows or d-pad: choose    Enter, Space or A: press", 18f, Dim, centre, new Vector2(0f, -235f), new Vector2(900f, 30f));
        var focus = screen.AddComponent(new UiFocusGroup { Frame = frameMark, FramePadding = 5f });
        focus.Buttons.Add(restart.RequireComponent<UiButton>());
        focus.Buttons.Add(mainMenu.RequireComponent<UiButton>());
        screen.SetActive(false);
        return screen;
    }
}
