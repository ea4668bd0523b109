/*
 * Builds the pause menu of a level on one canvas and returns the PauseMenu that runs it. The
 * canvas stays active and carries the components, while the menu, the settings panel and the
 * connectivity strip beneath it start hidden. Resume goes to PauseMenu, and the other four buttons
 * go to OnScreenMenuManager. The components are created before the objects they act on, because
 * the buttons need their targets first; the references back to the menu and settings panel are
 * filled in at the end.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.Player;

namespace Darkroom.Levels.FrontEnd;

/// <summary>
/// The in-game menu of a level: Escape pauses and shows Resume, Settings, Restart chapter, Main menu
/// and Exit over the game; the settings panel; the caption line at the bottom of the screen; and the
/// connectivity popup.
/// </summary>
public static class InGameMenu
{
    public const string CanvasName = "Pause Canvas";
    public const string MenuName = "In-Game Menu";
    public const string SettingsPanelName = "Game Settings Panel";
    public const string ResumeButtonName = "Resume Button";
    public const string SettingsButtonName = "Pause Settings Button";
    public const string RestartButtonName = "Restart Chapter Button";
    public const string MainMenuButtonName = "Pause Main Menu Button";
    public const string ExitButtonName = "Exit Button";
    public const string CaptionName = "Caption Line";

    /// <summary>
    /// One list of name=caption pairs separated by '|'. The pieces are joined with no separator of
    /// their own, so each line but the last must end in '|'. Several names may share a caption, as
    /// the three EnemyFootstep entries do.
    /// </summary>
    private const string CaptionNames =
        "DoorOpen=A door creaks|DoorClose=A door shuts|DoorLocked=A locked door rattles|DoorUnlock=A lock clicks|DoorSlam=A door slams|" +
        "DoorBell=The doorbell rings|WoodenPlank=Wood splinters|PickUp=Something is picked up|Drop=Something falls|KeyPickUp=Keys jingle|" +
        "KeyDrop=Keys clatter|DrawerOpen=A drawer slides open|DrawerClose=A drawer shuts|Screwdriver=A screw turns|WardrobeOpen=A wardrobe creaks open|" +
        "WardrobeClose=A wardrobe shuts|WardrobeMove=Something heavy scrapes|Tap=Water drips|Cardboard=Cardboard rustles|Scissors=Scissors snip|" +
        "JumpScare=A scream|CameraShutter=A shutter clicks|Button=A button clicks|Objective=A soft chime|Valve=A valve squeals|ChaseLoop=It is coming|" +
        "CupClatter=Crockery clatters|EnemyFootstep1=Footsteps|EnemyFootstep2=Footsteps|EnemyFootstep3=Footsteps";

    public static PauseMenu Create(World world, FirstPersonController? controller)
    {
        // Only the world is required; a null controller is passed on as it is to the menu manager
        // and the settings panel.
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateObject(CanvasName);
        canvas.AddComponent(new UiCanvas { SortOrder = 20 });
        var manager = canvas.AddComponent(new OnScreenMenuManager { firstPersonController = controller });
        var pause = canvas.AddComponent(new PauseMenu());

        var caption = MenuStyle.Label(world, canvas, CaptionName, "", 22f, MenuStyle.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(900f, 100f), TextAlignment.LowerCenter);
        var captions = canvas.AddComponent(new Captions { captionText = caption, names = CaptionNames });
        // Only the component starts disabled: the canvas and the caption label stay active, so
        // enabling Captions is enough to bring the line into use.
        captions.Enabled = false;

        var menu = MenuStyle.Screen(world, canvas, MenuName, new ColorRgba(0f, 0f, 0f, 0.88f));
        var centre = new Vector2(0.5f, 0.5f);
        MenuStyle.Label(world, menu, "Paused Title", "PAUSED", 60f, MenuStyle.Blood, centre, new Vector2(0f, 200f), new Vector2(800f, 80f));
        // The local function below places a button at y and then moves y down by 68, so call order
        // is screen order: 100, 32, -36, -104, -172. After the fifth button y is -240, which puts
        // the key hint at -250; adding a button moves the hint down with it.
        float y = 100f;
        void Item(string name, string text, ScriptComponent target, string method)
        {
            MenuStyle.Button(world, menu, name, text, centre, new Vector2(0f, y), new Vector2(320f, 56f), target, method);
            y -= 68f;
        }
        Item(ResumeButtonName, "Resume", pause, nameof(PauseMenu.Resume));
        Item(SettingsButtonName, "Settings", manager, nameof(OnScreenMenuManager.Settings));
        Item(RestartButtonName, "Restart chapter", manager, nameof(OnScreenMenuManager.Restart));
        Item(MainMenuButtonName, "Main menu", manager, nameof(OnScreenMenuManager.MainMenu));
        Item(ExitButtonName, "Exit", manager, nameof(OnScreenMenuManager.Exit));
        MenuStyle.Label(world, menu, "Pause Keys", "Esc: resume", 17f, MenuStyle.Dim, centre, new Vector2(0f, y - 10f), new Vector2(600f, 30f));

        // The panel's Back button calls SettingsClose on the manager, so the manager must exist by
        // now. Both the manager and PauseMenu are then given the same panel.
        var settings = SettingsPanel.Create(world, canvas, SettingsPanelName, controller, manager, nameof(OnScreenMenuManager.SettingsClose));
        manager.settings = settings;
        pause.menu = menu;
        pause.settings = settings;
        // Hidden only after its contents are built and PauseMenu holds it, so the level starts
        // unpaused on screen.
        menu.SetActive(false);
        ConnectivityPopup.Create(world, canvas);
        return pause;
    }
}
