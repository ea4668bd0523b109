/*
 * Builds the main menu on one canvas and returns the MainMenu component that most of its buttons
 * call. Create adds the components first, since each button needs its target, then lays out the
 * column from top to bottom through the local Item function, and last attaches the settings panel,
 * the loading screen and the connectivity strip, which all start hidden. MainMenu receives the
 * first two as references, while PlaygroundEntry, ContinueLabel and LoadingScreen each hold a
 * reference back to MainMenu.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Levels.FrontEnd;

/// <summary>
/// The main menu's screen: the title and the left column of buttons (Continue — Chapter N, New game,
/// Playground, Settings, Made by, Privacy, Quit), the settings panel, the loading screen with its
/// chapter card, tip and bar, and the connectivity popup. Every button clicks.
/// </summary>
public static class MainMenuCanvas
{
    public const string CanvasName = "Menu";
    public const string ContinueButtonName = "Continue Button";
    public const string NewGameButtonName = "New Game Button";
    public const string PlaygroundButtonName = "Playground Button";
    public const string SettingsButtonName = "Settings Button";
    public const string MadeByButtonName = "Made By Button";
    public const string PrivacyButtonName = "Privacy Button";
    public const string QuitButtonName = "Quit Button";
    public const string SettingsPanelName = "Menu Settings Panel";
    public const string LoadingScreenName = "Loading Screen";

    /// <summary>
    /// Tips are separated by '|', so a tip must not contain that character.
    /// </summary>
    private const string Tips = "It hears what you knock over.|Hide before it sees you, not after.|Anna's phone sees what the house hides.|Some doors it cannot open. Find them.";
    /// <summary>
    /// Separated by '|' like the tips, but position matters here: the leading '|' makes entry 0
    /// empty, so the three chapters are entries 1 to 3 and the playground is entry 4. Dropping the
    /// leading bar would shift each title by one.
    /// </summary>
    private const string Chapters = "|I — THE HOUSE ON HARROW LANE|II — MARROW TOY WORKS|III — THE CULVERT|PLAYGROUND";

    public static MainMenu Create(World world, SoundClip? click)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateObject(CanvasName);
        canvas.AddComponent(new UiCanvas { SortOrder = 10 });
        var menu = canvas.AddComponent(new MainMenu());
        // The click clip may be null; it is passed on unchecked, and the buttons are wired to
        // Click either way.
        var sound = canvas.AddComponent(new MainMenuSound { click = click });
        sound.audioSource = canvas.AddComponent(new SoundSource { SpatialBlend = 0f, Volume = 0.7f });
        var quit = canvas.AddComponent(new QuitGame());

        var column = world.CreateObject("Menu Column", canvas);
        // A backdrop only: it takes no raycasts, so it does not catch clicks meant for the
        // buttons, which are children of the canvas and not of this column. WantsPointer keeps the
        // mouse cursor free while the menu shows.
        column.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.45f), RaycastTarget = false, WantsPointer = true })
            .Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(430f, 2000f));
        var corner = new Vector2(0f, 1f);
        MenuStyle.Label(world, canvas, "Title", "DARKROOM", 76f, MenuStyle.Ink, corner, new Vector2(64f, -70f), new Vector2(520f, 96f), TextAlignment.MiddleLeft);
        MenuStyle.Label(world, canvas, "Subtitle", "Something is in the house on Harrow Lane.", 19f, MenuStyle.Blood, corner, new Vector2(68f, -160f), new Vector2(520f, 30f), TextAlignment.MiddleLeft);

        // With the playground shown, the seven buttons sit at -230, -292, -354, -416, -478, -540
        // and -602. Without it, Settings takes -354 and the rest follow 62 higher.
        float y = -230f;
        SceneObject Item(string name, string caption, ScriptComponent target, string method, bool shown = true)
        {
            var button = MenuStyle.Button(world, canvas, name, caption, corner, new Vector2(64f, y), new Vector2(320f, 52f), target, method);
            // Added on top of the button's own target, so one press both clicks and acts.
            button.RequireComponent<UiButton>().OnClick.AddListener(sound.Click);
            // A button this build does not show leaves no gap in the column.
            if (shown) y -= 62f;
            button.SetActive(shown);
            return button;
        }
        var continueButton = Item(ContinueButtonName, "Continue", menu, nameof(MainMenu.Continue));
        Item(NewGameButtonName, "New game", menu, nameof(MainMenu.NewGame));
        // Needed before its button exists, because the button calls its Play method; the button is
        // handed back on the next line. A catalogue without a level at PlaygroundIndex still gets
        // the button, but inactive, so the reference is set in both cases.
        var playground = canvas.AddComponent(new PlaygroundEntry { mainMenu = menu });
        playground.button = Item(PlaygroundButtonName, "Playground", playground, nameof(PlaygroundEntry.Play),
            shown: world.Levels.Catalogue.TryGet(PlaygroundEntry.PlaygroundIndex) is not null);
        Item(SettingsButtonName, "Settings", menu, nameof(MainMenu.Settings));
        Item(MadeByButtonName, "Made by", menu, nameof(MainMenu.GameMadeBy));
        Item(PrivacyButtonName, "Privacy", menu, nameof(MainMenu.PrivacyPolicy));
        Item(QuitButtonName, "Quit", quit, nameof(QuitGame.Quit));
        canvas.AddComponent(new ContinueLabel { mainMenu = menu, caption = MenuStyle.CaptionOf(continueButton) });

        // The menu has no player, hence the null controller; Back returns through
        // MainMenu.BackSettings.
        menu.settingsPanel = SettingsPanel.Create(world, canvas, SettingsPanelName, null, menu, nameof(MainMenu.BackSettings));
        menu.loadingScreenObj = Loading(world, canvas, menu);
        ConnectivityPopup.Create(world, canvas);
        return menu;
    }

    private static SceneObject Loading(World world, SceneObject canvas, MainMenu menu)
    {
        var screen = MenuStyle.Screen(world, canvas, LoadingScreenName, new ColorRgba(0f, 0f, 0f, 1f));
        var centre = new Vector2(0.5f, 0.5f);
        var chapter = MenuStyle.Label(world, screen, "Chapter Card", "", 40f, MenuStyle.Ink, centre, new Vector2(0f, 90f), new Vector2(1100f, 60f));
        var hint = MenuStyle.Label(world, screen, "Loading Tip", "", 22f, MenuStyle.Dim, centre, new Vector2(0f, 20f), new Vector2(1000f, 40f));
        var bar = MenuStyle.Slider(world, screen, "Loading Bar", 0f, 1f, centre, new Vector2(0f, -60f), new Vector2(520f, 10f));
        // The bar is a slider used for display, running from 0 to 1; without this the player could
        // drag it.
        bar.Interactable = false;
        bar.ShowHandle = false;
        var percent = MenuStyle.Label(world, screen, "Loading Percent", "0 %", 18f, MenuStyle.Dim, centre, new Vector2(0f, -95f), new Vector2(200f, 30f));
        // LoadingScreen sits on the screen it fills in, so it becomes active together with that
        // screen. The chapter and tip labels start empty and get their text from the lists passed
        // here.
        screen.AddComponent(new LoadingScreen { mainMenu = menu, progressBar = bar, hintText = hint, percentText = percent, chapterText = chapter, hints = Tips, chapters = Chapters });
        screen.SetActive(false);
        return screen;
    }
}
