/*
 * Runs the picture lock on the computer with real 2D colliders: turning a tile swings its small
 * collider onto or off a target, and the overlap sets that tile's entry in boxCollidersTrigger.
 * When every entry is true the puzzle unlocks and opens the drawer, saves the checkpoint and shows
 * the clue objective. Each test first calls Build with the starting turns, then either uses the
 * computer or activates the screen, because the tiles sit under a hidden screen. Turn rotates a
 * tile and steps the world so that the overlap is noticed.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Investigation;
using Darkroom.Game.Player;
using Darkroom.Game.Tests.Fixtures;

namespace Darkroom.Game.Tests.Investigation;

public sealed class ComputerPuzzleTests
{
    private FixtureRig _rig = null!;
    private ComputerPuzzle _puzzle = null!;
    private OpenDrawer _drawer = null!;
    private AnimController _drawerAnim = null!;
    private SceneObject _screen = null!, _lockScreen = null!, _computer = null!, _clueObjective = null!;
    private Objectives.Objectives _objectives = null!;
    private FirstPersonController _look = null!;
    private readonly List<AngleTrigger> _pieces = [];

    /// <summary>
    /// Takes the quarter turns each tile already has, one number per tile. A tile is right when its
    /// turns add up to a multiple of four, so a start of 1 needs 3 more, 2 needs 2 and 3 needs 1.
    /// An empty array builds a lock without tiles.
    /// </summary>
    private void Build(int[] startTurns)
    {
        _rig = new FixtureRig((w, r) =>
        {
            r.Bank.tap = new Engine.Audio.SoundClip("tap", new float[441]);
            _look = r.Player.AddComponent(new FirstPersonController());
            r.Player.AddComponent(new PlayerMovement());
            r.Player.AddComponent(new EnableControllerForPC { player = r.Player, isPcEnabled = true });
            _clueObjective = w.CreateObject("Clue Objective");
            _clueObjective.SetActive(false);
            _objectives = w.CreateObject("Objectives").AddComponent(new Objectives.Objectives { clueObj = _clueObjective });
            _drawer = new OpenDrawer { isLocked = true };
            var drawerObject = FixtureRig.Target(w, "Desk Drawer", 2f, _drawer, sideways: 2f);
            _drawerAnim = FixtureRig.AddAnim(drawerObject, "isDrawerOpen");
            _drawer.drawer_Anim = _drawerAnim;
            _screen = w.CreateObject("Computer Screen");
            _lockScreen = w.CreateObject("Picture Lock", _screen);
            // The trigger array must have one entry per tile, since each AngleTrigger reports
            // under its colliderNo; all start false and become true through overlaps.
            _puzzle = new ComputerPuzzle { computer = _screen, computerPuzzleScreen = _lockScreen, openDrawer = _drawer, boxCollidersTrigger = [.. startTurns.Select(_ => false)] };
            _computer = FixtureRig.Target(w, "Computer", 2f, _puzzle);
            _computer.AddComponent(new UseComputer { openPc = _screen });
            for (int i = 0; i < startTurns.Length; i++)
            {
                var tile = w.CreateObject($"Tile {i}", _lockScreen);
                // Tiles stand 10 units apart while their colliders circle at a radius of 0.35, so
                // a tile can reach its own target but not a neighbour's.
                tile.LocalPosition = new Vector3(i * 10f, 0f, 0f);
                tile.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f * startTurns[i]);
                // The collider sits 0.35 above the tile's centre in the tile's own space and turns
                // with it. The target below is fixed at that same height, so they meet when the
                // tile is upright.
                tile.AddComponent(new Collider2D { Offset = new Vector2(0f, 0.35f), Size = new Vector2(0.1f, 0.1f) });
                _pieces.Add(tile.AddComponent(new AngleTrigger { computerPuzzle = _puzzle, colliderNo = i }));
                var target = w.CreateObject($"Target {i}", _lockScreen);
                target.LocalPosition = new Vector3(i * 10f, 0.35f, 0f);
                target.AddComponent(new Collider2D { Size = new Vector2(0.1f, 0.1f) });
            }
            // Hidden last, which takes the lock screen, tiles and targets out of play until the
            // screen is activated.
            _screen.SetActive(false);
        });
    }

    /// <summary>
    /// The steps after the turns give the physics time to report the overlap that began or ended;
    /// without them the entries would still show the old position.
    /// </summary>
    private void Turn(int piece, int times)
    {
        for (int i = 0; i < times; i++) _pieces[piece].Rotate();
        _rig.Host.Step(4);
    }

    /// <summary>
    /// With no entries there is none that is false, so the condition holds at once. Building the
    /// rig is enough to get there, as the test takes no step of its own.
    /// </summary>
    [Fact]
    public void APuzzleWithNoPiecesIsSolvedOnItsFirstFrame()
    {
        Build([]);
        Assert.True(_puzzle.IsSolved);
        Assert.False(_drawer.isLocked);
        Assert.True(_drawerAnim.GetBool("isDrawerOpen"));
        Assert.Equal(2, _rig.Host.Prefs.GetInt("Save"));
        Assert.True(_clueObjective.ActiveSelf);
    }

    [Fact]
    public void TurningEveryPieceRightSolvesItOnceHoweverLongTheyStayAndClosesTheLockHalfASecondLater()
    {
        Build([1, 2, 3]);
        _rig.Use(_computer);
        Assert.True(_screen.ActiveSelf);
        Assert.False(_look.Enabled);
        _rig.Host.Step(4);
        Assert.Equal([false, false, false], _puzzle.boxCollidersTrigger);

        // Starts 1, 2 and 3 get 3, 2 and 1 more turns, each reaching four. That makes six taps in
        // all, and two right tiles out of three must not solve it.
        Turn(0, 3);
        Turn(1, 2);
        Assert.Equal([true, true, false], _puzzle.boxCollidersTrigger);
        Assert.False(_puzzle.IsSolved);
        Turn(2, 1);
        Assert.True(_puzzle.IsSolved);
        Assert.Equal(6, _rig.Count("tap"));

        // The lock screen is still up 0.4 s after the solving turn and gone 0.2 s later, which
        // brackets the half-second delay.
        _rig.Host.StepSeconds(0.4f);
        Assert.True(_lockScreen.ActiveSelf);
        _rig.Host.StepSeconds(0.2f);
        Assert.False(_lockScreen.ActiveSelf);

        // The tiles stay on their targets for three more seconds; a solve that ran again each
        // frame would repeat the log line and work the drawer again.
        _rig.Host.StepSeconds(3f);
        Assert.Equal(1, _rig.Host.Log.Count("All elements in the array are True."));
        Assert.Equal(1, _rig.Count("drawerOpen"));
        Assert.Equal(0, _rig.Count("drawerClose"));
    }

    /// <summary>
    /// Tile 1 is left wrong throughout, so the puzzle cannot be solved and tile 0 is free to leave
    /// (one turn) and return (three more, four in total).
    /// </summary>
    [Fact]
    public void APieceTurnedAwayAndBackChangesItsEntryBothTimes()
    {
        Build([0, 1]);
        _screen.SetActive(true);
        _rig.Host.Step(4);
        Assert.Equal([true, false], _puzzle.boxCollidersTrigger);
        Turn(0, 1);
        Assert.Equal([false, false], _puzzle.boxCollidersTrigger);
        Turn(0, 3);
        Assert.Equal([true, false], _puzzle.boxCollidersTrigger);
        Assert.False(_puzzle.IsSolved);
    }

    /// <summary>
    /// Tile 0 starts right and tile 1 wrong, so closing happens with a half-finished lock. The
    /// drawer must stay locked and the Save key absent, not merely zero.
    /// </summary>
    [Fact]
    public void ClosingBeforeSolvingGivesTheControlsBackAndLeavesThePuzzleAsItWas()
    {
        Build([0, 1]);
        _rig.Use(_computer);
        _rig.Host.Step(4);
        _puzzle.CloseComputer();
        _rig.Host.Step(4);

        Assert.False(_screen.ActiveSelf);
        Assert.True(_look.Enabled);
        Assert.False(_puzzle.IsSolved);
        Assert.True(_drawer.isLocked);
        Assert.False(_rig.Host.Prefs.HasKey("Save"));
    }
}
