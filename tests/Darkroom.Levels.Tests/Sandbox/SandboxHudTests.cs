/*
 * Drives the sandbox level in a headless host and checks what its HUD shows. The tests load the
 * level through SandboxHost, move and aim the player with a SandboxWalker, send keys or gamepad
 * buttons, step the host, and then read whether named objects are active. Shown does that reading,
 * while Do and Pad turn the Press values of the game-over table into real input. Input and steps
 * must come before an assertion, because the HUD reacts as the host's frames run.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>The HUD in both layouts, the developer's controls, and the death and game-over screens by keyboard and gamepad.</summary>
public class SandboxHudTests
{
    private static HeadlessHost Started(bool touch = false, bool debug = false) => SandboxHost.Started(touch, debug);

    /// <summary>
    /// Asks for the state in the hierarchy, so a button also counts as hidden when a parent is
    /// switched off. The tests expect false from it, so the walker's Find has to return inactive
    /// objects as well.
    /// </summary>
    private static bool Shown(SandboxWalker walk, string name) => walk.Find(name).ActiveInHierarchy;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOnScreenButtonsBelongToTheTouchLayoutAndTheDesktopShowsEachKeyPromptOnlyWhileItsKeyDoesSomething(bool touch)
    {
        var host = Started(touch);
        var walk = new SandboxWalker(host);
        string[] carrying = [HudCanvas.PickUpButtonName, HudCanvas.DropButtonName, HudCanvas.PhoneButtonName];

        // Before anything is aimed at, the touch layout shows all three buttons and the desktop
        // shows none, so the expected value is simply the parameter.
        Assert.All(carrying, name => Assert.Equal(touch, Shown(walk, name)));

        walk.Aim(walk.Find(SandboxNames.DoorBell));
        Assert.True(Shown(walk, HudCanvas.InteractButtonName), "aimed at something usable, the use prompt shows");

        // Puts the player straight at the storage table instead of walking there; the step lets
        // the world take up the new position before the aim is made.
        walk.Player.Position = new Vector3(SandboxSpots.Of(host).StorageTableX, PlayerRig.BodyAboveFeet, 8.3f);
        host.Step();
        var scissors = walk.Find(SandboxNames.Scissors);
        walk.Aim(scissors);
        Assert.False(Shown(walk, HudCanvas.InteractButtonName));
        Assert.True(Shown(walk, HudCanvas.PickUpButtonName));
        // Empty-handed, the desktop has no use for the drop key and hides its prompt. The touch
        // button stays, as it does through the whole test.
        Assert.Equal(touch, Shown(walk, HudCanvas.DropButtonName));

        walk.PickUp(scissors);
        // Picking up swaps the two desktop prompts: with touch false, pick-up goes from shown to
        // hidden and drop from hidden to shown. With touch true both stay shown, so only the
        // desktop row sees the swap.
        Assert.Equal(touch, Shown(walk, HudCanvas.PickUpButtonName));
        Assert.True(Shown(walk, HudCanvas.DropButtonName), "carrying, the drop prompt shows");

        walk.Drop();
        Assert.Equal(touch, Shown(walk, HudCanvas.DropButtonName));
        Assert.Equal(touch, Shown(walk, HudCanvas.PhoneButtonName));
    }

    [Theory]
    [InlineData(SandboxLevel.Name)]
    [InlineData(TestRoom.TestRoomLevel.Name)]
    public void KeyPOpensAndShutsThePhoneInEveryLevel(string level)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(level).Step();
        var phone = host.World.Scene.Find(PlayerRig.BodyName)!.RequireComponent<Player_Accessories>().phoneAnim!;

        // The same key opens and shuts the phone, so the second press has to find isPhone already
        // true. The flag is read from the animator, which means the test needs no phone picture on
        // screen.
        host.Press(Key.P).Step();
        Assert.True(phone.GetBool("isPhone"));
        host.Press(Key.P).Step();
        Assert.False(phone.GetBool("isPhone"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDieButtonAndKeyKAreTheDevelopersOnly(bool debug)
    {
        var host = Started(debug: debug);
        var walk = new SandboxWalker(host);

        Assert.Equal(debug, Shown(walk, SandboxNames.DieButton));
        host.Press(Key.K).Step();
        Assert.Equal(debug, host.World.Scene.FindObjectOfType<GameManager>()!.isScreenShown);
    }

    [Fact]
    public void TheHudLeavesTheScreenForTheDeathAndComesBackWithRestart()
    {
        var host = Started(debug: true);
        var walk = new SandboxWalker(host);
        // Aims at the bell first so that a prompt is up when death comes; otherwise the later
        // check that it is hidden would pass without proving anything.
        walk.Aim(walk.Find(SandboxNames.DoorBell));
        Assert.True(Shown(walk, HudCanvas.InteractButtonName));

        // The game flow reads the attack in the frame after it.
        host.Press(Key.K).Step();
        Assert.False(Shown(walk, HudCanvas.PlayName), "nothing of play over the jump scare");
        Assert.False(Shown(walk, HudCanvas.InteractButtonName));
        Assert.False(Shown(walk, SandboxNames.DieButton));
        // The game-over screen follows the jump scare after about four seconds, so a shorter wait
        // here would look for it too early.
        host.StepSeconds(4.3f);
        Assert.True(Shown(walk, HudCanvas.GameOverScreenName));
        Assert.False(Shown(walk, HudCanvas.PlayName));

        host.PressButton(HudCanvas.RestartButtonName).Step();
        // Looked up through the host's current scene because Restart loads the level again and
        // replaces its objects.
        Assert.True(host.World.Scene.Find(HudCanvas.PlayName)!.ActiveInHierarchy);
    }

    public enum Press { Enter, Space, AltEnter, Up, Down, Left, Right, Tab, PadUp, PadDown, PadA }

    /// <summary>
    /// Each row holds the presses, the button that must have focus before any confirming press, and
    /// whether the last press confirms Restart. Focus starts on Restart and wraps round two
    /// buttons: Up from Restart lands on the main menu, and Down twice comes back to Restart.
    /// </summary>
    public static TheoryData<Press[], string, bool> GameOverChoices => new()
    {
        { [Press.Enter], HudCanvas.RestartButtonName, true },
        { [Press.Space], HudCanvas.RestartButtonName, true },
        { [Press.PadA], HudCanvas.RestartButtonName, true },
        { [Press.Down, Press.Up, Press.Enter], HudCanvas.RestartButtonName, true },
        { [Press.PadDown, Press.PadUp, Press.PadA], HudCanvas.RestartButtonName, true },
        { [Press.Down], HudCanvas.MainMenuButtonName, false },
        { [Press.Right], HudCanvas.MainMenuButtonName, false },
        { [Press.Tab], HudCanvas.MainMenuButtonName, false },
        { [Press.PadDown], HudCanvas.MainMenuButtonName, false },
        { [Press.Up], HudCanvas.MainMenuButtonName, false },
        { [Press.Down, Press.Down], HudCanvas.RestartButtonName, false },
        { [Press.Down, Press.Left], HudCanvas.RestartButtonName, false },
        // Alt+Enter is the window's fullscreen toggle.
        { [Press.AltEnter], HudCanvas.RestartButtonName, false },
    };

    [Theory]
    [MemberData(nameof(GameOverChoices))]
    public void TheGameOverScreenIsPlayedWithTheKeyboardOrTheGamepad(Press[] presses, string focused, bool restarts)
    {
        var host = Started();
        // Sets the flag directly, so the screen can be reached without the attack and without a
        // debug host.
        host.World.Scene.FindObjectOfType<GameManager>()!.isGameOver = true;
        host.StepSeconds(4.5f);
        var screen = host.World.Scene.Find(HudCanvas.GameOverScreenName)!;
        var focus = screen.RequireComponent<UiFocusGroup>();
        Assert.Equal(HudCanvas.RestartButtonName, focus.Focused?.SceneObject.Name);
        int loads = host.World.Levels.LoadCount;

        // Holds back the confirming press so that focus can be checked while the screen is still
        // there. For Down, Up, Enter with restarts true, the first two are sent here and Enter
        // after the checks; with restarts false, all presses are sent here.
        var rest = presses.AsSpan(0, presses.Length - (restarts ? 1 : 0));
        foreach (var press in rest) Do(host, press);
        Assert.Equal(focused, focus.Focused?.SceneObject.Name);
        var frame = focus.Frame!.ScreenRect;
        var button = focus.Focused!.ScreenRect;
        // The frame must enclose the button's centre and be larger both ways, so one left behind
        // on the other button, or hidden under this one, fails.
        Assert.True(frame.Contains(button.Center) && frame.Width > button.Width && frame.Height > button.Height, "the frame marks the focused button");
        if (restarts) Do(host, presses[^1]);
        host.Step();

        // Both the log line and the load count are checked: one restart gives one line and one
        // more load, and a row that only moves focus, or presses Alt+Enter, gives neither.
        Assert.Equal(restarts ? 1 : 0, host.LogLines.Count(l => l == "Restart"));
        Assert.Equal(restarts ? loads + 1 : loads, host.World.Levels.LoadCount);
    }

    private static void Do(HeadlessHost host, Press press)
    {
        switch (press)
        {
            case Press.AltEnter:
                // Alt stays down for the whole Enter press and is let go before the step, so later
                // presses are not read as Alt combinations.
                host.Hold(Key.LeftAlt).Press(Key.Enter).Release(Key.LeftAlt).Step();
                return;
            case Press.PadUp: Pad(host, GamepadButton.DpadUp); return;
            case Press.PadDown: Pad(host, GamepadButton.DpadDown); return;
            case Press.PadA: Pad(host, GamepadButton.South); return;
        }
        // Tab takes the default arm, so a keyboard value added to Press needs an arm of its own or
        // it will be sent as Tab.
        var key = press switch
        {
            Press.Enter => Key.Enter,
            Press.Space => Key.Space,
            Press.Up => Key.UpArrow,
            Press.Down => Key.DownArrow,
            Press.Left => Key.LeftArrow,
            Press.Right => Key.RightArrow,
            _ => Key.Tab,
        };
        host.Press(key).Step();
    }

    /// <summary>
    /// Holds the button for one step and releases it for another. Without the second step, a
    /// following press of the same button would not be seen as a new one.
    /// </summary>
    private static void Pad(HeadlessHost host, GamepadButton button)
    {
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadButton(button, true);
        host.Step();
        host.Input.SetGamepadButton(button, false);
        host.Step();
    }
}
