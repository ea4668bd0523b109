/*
 * Plays the game manager's death sequence frame by frame in a headless level and checks what it
 * shows, counts and undoes. A test raises isGameOver, alone or with the player's control
 * components switched off as well, then steps the host until the death screen, the game-over
 * screen and the advertisement request are due. Restart is reached by its button or by a direct
 * call, and either puts the player back in the running level or reloads it. The rig refreshes its
 * references on a reload, so a test that compares old and new objects keeps the old one first.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Tests.GameFlow;

public class GameOverTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scene, the preferences and
    /// the list of ad requests start fresh.
    /// </summary>
    private readonly GameFlowRig _rig = new();

    /// <summary>
    /// The first frame is when the manager looks up its partners, so it has to pass before a test
    /// raises an attack.
    /// </summary>
    public GameOverTests() => _rig.Host.Step();

    private HeadlessHost Host => _rig.Host;

    [Fact]
    public void TheDeathScreenShowsAfterAFifthOfASecondAndTheGameOverScreenFourSecondsLater()
    {
        _rig.Attack();
        Host.Step();
        Assert.True(_rig.Manager.isScreenShown);
        // The flag is used up in the frame that sees it; from then on isScreenShown marks the
        // sequence as running.
        Assert.False(_rig.Manager.isGameOver);

        // At 60 frames a second 0.2 s is 12 frames: after 11 the screen is still hidden, and the
        // twelfth shows it.
        Host.Step(11);
        Assert.False(_rig.DeathScreen.ActiveSelf);
        Host.Step();
        Assert.True(_rig.DeathScreen.ActiveSelf);

        // Four more seconds are 240 frames, so the screen and the ad request both arrive 1 + 12 +
        // 240 = 253 frames after the attack.
        Host.Step(239);
        Assert.False(_rig.GameOverScreen.ActiveSelf);
        Assert.Empty(_rig.AdRequests);
        Host.Step();
        Assert.True(_rig.GameOverScreen.ActiveSelf);
        Assert.Equal(["Interstitial"], _rig.AdRequests);
    }

    [Fact]
    public void RaisesInConsecutiveFramesAndAfterTheGameOverScreenRunOneSequence()
    {
        _rig.Attack();
        Host.Step();
        // This raise falls inside the running sequence: the manager must clear the flag but start
        // nothing.
        _rig.Attack();
        Host.Step();
        Assert.False(_rig.Manager.isGameOver);

        Host.StepSeconds(4.2f);
        Assert.True(_rig.GameOverScreen.ActiveSelf);
        _rig.Attack();
        // Five seconds outlast a full sequence of 4.2 s, so a wrongly started second one would
        // have made its request by now.
        Host.StepSeconds(5f);

        Assert.Single(_rig.AdRequests);
        Assert.Equal(1, Host.Prefs.GetInt("AdShown"));
    }

    [Fact]
    public void RestartBringsThePlayerBackAndANewAttackStartsANewSequence()
    {
        // Away from the checkpoint at (6, 0, -4), so that the position check below can only pass
        // if Restart moved him.
        _rig.Player.Position = new Vector3(-3f, 0f, 8f);
        _rig.DieAndWait();
        Host.PressButton("Restart Button");

        Assert.Equal(1, Host.Log.Count("Restart"));
        Assert.Equal(GameFlowRig.CheckpointPosition, _rig.Player.Position);
        Assert.False(_rig.Manager.isScreenShown);
        Assert.False(_rig.DeathScreen.ActiveSelf);
        Assert.False(_rig.GameOverScreen.ActiveSelf);
        Assert.False(_rig.DeathCutScene.ActiveSelf);
        Assert.True(_rig.Enemy.ActiveSelf);
        Assert.True(_rig.Look.Enabled);
        Assert.True(_rig.Movement.Enabled);
        Assert.True(_rig.MouseLook.Enabled);

        // A second full death shows that Restart cleared the state that blocks repeated attacks;
        // the ad count goes on from 1 to 2.
        _rig.DieAndWait();
        Assert.True(_rig.GameOverScreen.ActiveSelf);
        Assert.Equal(["Interstitial", "Interstitial"], _rig.AdRequests);
        Assert.Equal(2, Host.Prefs.GetInt("AdShown"));
    }

    [Fact]
    public void RestartClosesAComputerScreenHeWasCaughtAt()
    {
        var screen = Host.World.CreateObject("Computer Screen");
        // One tile still wrong: the lock is open on the screen, unsolved.
        var puzzle = screen.AddComponent(new ComputerPuzzle { computer = screen, boxCollidersTrigger = [false] });
        Host.Step();

        _rig.DieAndWait();
        Host.PressButton("Restart Button");

        Assert.False(screen.ActiveSelf);
        Assert.True(_rig.MouseLook.Enabled);
        Assert.False(puzzle.IsSolved);
    }

    [Fact]
    public void RestartWhileStillDyingCancelsTheRestOfTheSequence()
    {
        _rig.Capture();
        Host.Step(2);
        // Called directly, since the Restart button sits on the game-over screen, which is still
        // hidden two frames into the sequence.
        _rig.Manager.Restart();
        // Long enough for both screens to have appeared if the pending waits had survived the
        // restart.
        Host.StepSeconds(5f);

        Assert.False(_rig.DeathScreen.ActiveSelf);
        Assert.False(_rig.GameOverScreen.ActiveSelf);
        Assert.Empty(_rig.AdRequests);

        _rig.DieAndWait();
        Assert.True(_rig.GameOverScreen.ActiveSelf);
    }

    [Fact]
    public void TheCarriedObjectDropsWhenTheSequenceStarts()
    {
        var cup = Host.World.CreateObject("Cup");
        cup.AddComponent(new RigidBody { IsKinematic = true });
        cup.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        _rig.Pickup.PickupObject(cup);
        Host.StepSeconds(0.3f);
        Assert.True(_rig.Pickup.isObjPicked);

        _rig.Attack();
        Host.Step();

        // One frame is enough: the object is let go when the sequence starts, not when the death
        // screen appears, and its body is no longer kinematic.
        Assert.Null(_rig.Pickup.objInHand);
        Assert.Null(cup.Parent);
        Assert.False(cup.RequireComponent<RigidBody>().IsKinematic);
    }

    [Fact]
    public void AnEmptyHandedDeathStillEndsOnTheGameOverScreen()
    {
        _rig.DieAndWait();

        Assert.Null(_rig.Pickup.objInHand);
        Assert.True(_rig.DeathScreen.ActiveSelf);
        Assert.True(_rig.GameOverScreen.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAdManagerTheGameOverScreenShowsAndTheCountStays()
    {
        var rig = new GameFlowRig(withAds: false);
        rig.Host.Step();
        rig.DieAndWait();

        Assert.True(rig.GameOverScreen.ActiveSelf);
        Assert.False(rig.Host.Prefs.HasKey("AdShown"));
    }

    [Fact]
    public void WithoutACheckpointStoreRestartReloadsTheLevel()
    {
        var rig = new GameFlowRig(withCheckpointStore: false);
        rig.Host.Step();
        // Kept because the rebuild replaces rig.Manager; the 3 clues set on it must not turn up in
        // the new manager.
        var firstManager = rig.Manager;
        firstManager.collectedClues = 3;
        rig.DieAndWait();
        int loads = rig.Host.World.Levels.LoadCount;

        // The extra frame lets the requested reload take place before the load count is read.
        rig.Host.PressButton("Restart Button").Step();

        Assert.Equal(loads + 1, rig.Host.World.Levels.LoadCount);
        Assert.NotSame(firstManager, rig.Manager);
        Assert.Equal(0, rig.Manager.collectedClues);
        Assert.False(rig.GameOverScreen.ActiveSelf);
        Assert.True(rig.Look.Enabled && rig.Movement.Enabled && rig.MouseLook.Enabled);
        Assert.Contains("Restart", rig.Host.LogLines);
    }

    [Fact]
    public void RestartReloadsEvenALevelThatIsNotInTheCatalogue()
    {
        var host = new HeadlessHost();
        Game.GameFlow.GameManager manager = null!;
        // The build delegate runs again on the reload and overwrites the captured variable, hence
        // the separate copy in "before". The manager has no screens, player or store assigned, and
        // must still restart without logging an error.
        host.Build(w => manager = w.CreateObject("Game Manager").AddComponent<Game.GameFlow.GameManager>(), name: "Sandbox");
        host.Step();
        manager.isGameOver = true;
        host.Step();
        var before = manager;

        manager.Restart();
        host.Step();

        // One load for the first build and one for the restart.
        Assert.Equal(2, host.World.Levels.LoadCount);
        var fresh = host.World.Scene.FindObjectOfType<Game.GameFlow.GameManager>();
        Assert.NotNull(fresh);
        Assert.NotSame(before, fresh);
        Assert.False(fresh.isScreenShown);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error);
    }
}
