/*
 * Checks what the game manager does outside the death sequence: it shows the clue count, swaps the
 * objectives at five clues, answers the settings and main menu buttons and finds its checkpoint
 * store. Tests change the counter or press a button through the rig, and step a frame where the
 * manager has to notice the change. The last test builds a bare level instead, to control what the
 * manager's field holds beforehand.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Tests.GameFlow;

public class LevelFlowTests
{
    /// <summary>
    /// The rows sit on both sides of the threshold: 4 leaves the objectives alone, 5 swaps them,
    /// and 6 and 12 show that a counter jumping past 5 swaps them too.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(12, true)]
    public void TheFinalObjectiveReplacesTheCluesObjectiveAtFiveClues(int clues, bool switched)
    {
        var rig = new GameFlowRig();
        rig.Host.Step();

        rig.Manager.collectedClues = clues;
        rig.Host.Step();

        Assert.Equal(switched, rig.FinalObjective.ActiveSelf);
        Assert.Equal(!switched, rig.CluesObjective.ActiveSelf);
        Assert.Equal(clues.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.ClueLabel.Text);
    }

    [Fact]
    public void CluesRestoredAtLevelStartSwitchTheObjectivesOnTheFirstFrame()
    {
        // The restoring component is added after the manager, yet its Start must take effect
        // before the manager checks the counter in that same frame.
        var rig = new GameFlowRig(build: (w, r) => w.CreateObject("Restore").AddComponent(new SetCluesOnStart(r.Manager, 5)));

        rig.Host.Step();

        Assert.True(rig.FinalObjective.ActiveSelf);
        Assert.False(rig.CluesObjective.ActiveSelf);
        Assert.Equal("5", rig.ClueLabel.Text);
    }

    [Fact]
    public void TheObjectivesNeverSwitchBack()
    {
        var rig = new GameFlowRig();
        rig.Host.Step();
        rig.Manager.collectedClues = 5;
        rig.Host.Step();

        rig.Manager.collectedClues = 2;
        // Switched off by hand, so that a second swap would show: when the counter climbs from 2
        // back to 5, the objective must stay off.
        rig.FinalObjective.SetActive(false);
        rig.Host.Step();
        rig.Manager.collectedClues = 5;
        rig.Host.Step();

        Assert.False(rig.FinalObjective.ActiveSelf);
        Assert.False(rig.CluesObjective.ActiveSelf);
    }

    [Fact]
    public void TheClueLabelFollowsTheCounterEveryFrame()
    {
        var rig = new GameFlowRig();
        rig.Host.Step();
        Assert.Equal("0", rig.ClueLabel.Text);

        rig.Manager.collectedClues++;
        rig.Host.Step();
        Assert.Equal("1", rig.ClueLabel.Text);

        // The counter has not changed here, so the text only comes back if the label is written
        // every frame and not just on a new count.
        rig.ClueLabel.Text = "something else";
        rig.Host.Step();
        Assert.Equal("1", rig.ClueLabel.Text);
    }

    [Fact]
    public void TheSettingsButtonShowsThePanelThenHidesIt()
    {
        var rig = new GameFlowRig();
        rig.Host.Step();

        rig.Host.PressButton("Settings Button");
        Assert.True(rig.SettingsPanel.ActiveSelf);
        rig.Host.PressButton("Settings Button");
        Assert.False(rig.SettingsPanel.ActiveSelf);
    }

    [Fact]
    public void TheMainMenuButtonLoadsTheMainMenu()
    {
        var rig = new GameFlowRig();
        rig.Host.Step();
        // The main menu button is a child of the game-over screen, so a death has to bring that
        // screen up first.
        rig.DieAndWait();

        rig.Host.PressButton("Main Menu Button");
        rig.Host.Step();

        Assert.Equal("MainMenu", rig.Host.World.Levels.CurrentName);
        Assert.Equal(0, rig.Host.World.Levels.CurrentBuildIndex);
    }

    [Fact]
    public void TheSeamsAreLookedUpOnTheFirstFrameOverTheLevelsValue()
    {
        var host = new HeadlessHost();
        GameManager manager = null!;
        PlayerSave store = null!;
        host.Build(w =>
        {
            store = w.CreateObject("Player Save").AddComponent<PlayerSave>();
            // The field starts with a store that belongs to no object in the level; the first
            // frame must replace it with the one found in the scene.
            manager = w.CreateObject("Game Manager").AddComponent(new GameManager { playerSave = new PlayerSave() });
        });
        host.Step();

        Assert.Same(store, manager.playerSave);
    }

    /// <summary>A checkpoint restore: sets the clue counter in its first frame, as the level starts.</summary>
    private sealed class SetCluesOnStart(GameManager manager, int clues) : ScriptComponent
    {
        protected override void Start() => manager.collectedClues = clues;
    }
}
