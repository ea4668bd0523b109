using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Player;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The computer's picture lock. The first frame in which every piece touches its target solves it,
/// once: the objective changes, the drawer unlocks and slides open, checkpoint 2 is written and the
/// puzzle screen closes half a second later. Closing the computer gives the controls back.
/// </summary>
public sealed class ComputerPuzzle : ScriptComponent
{
    private const string SaveKey = "Save";
    public const int PuzzleCheckpoint = 2;

    /// <summary>One entry per piece: true while the piece touches its target.</summary>
    public List<bool> boxCollidersTrigger = [];

    private bool allTrue;
    private bool isPcUnlocked;

    /// <summary>The puzzle screen, hidden half a second after solving.</summary>
    public SceneObject? computerPuzzleScreen;

    /// <summary>The computer screen, hidden by <see cref="CloseComputer"/>.</summary>
    public SceneObject? computer;

    private EnableControllerForPC? enableControllerForPC;
    private Objectives.Objectives? objectives;

    /// <summary>The drawer that solving unlocks and opens.</summary>
    public OpenDrawer? openDrawer;

    private bool isGameSave;

    /// <summary>Hidden by <see cref="LastObjective"/>.</summary>
    public SceneObject? secondLastObj;

    /// <summary>Shown by <see cref="LastObjective"/>.</summary>
    public SceneObject? lastObj;

    /// <summary>Whether the puzzle has been solved.</summary>
    public bool IsSolved => isPcUnlocked;

    /// <summary>The result of the last check: every piece right.</summary>
    public bool AllTrue => allTrue;

    protected override void Start()
    {
        enableControllerForPC = FindObjectOfType<EnableControllerForPC>();
        objectives = FindObjectOfType<Objectives.Objectives>();
    }

    protected override void Update()
    {
        allTrue = AllElementsAreTrue(boxCollidersTrigger);
        if (isPcUnlocked || !allTrue) return;
        Log.Info("All elements in the array are True.");
        objectives?.objectiveGObj();
        isPcUnlocked = true;
        if (openDrawer is not null)
        {
            openDrawer.isLocked = false;
            openDrawer.OpenAndCloseDrawer();
        }
        if (!isGameSave)
        {
            World.Prefs.SetInt(SaveKey, PuzzleCheckpoint);
            isGameSave = true;
        }
        StartRoutine(HidePuzzleScreen());
    }

    /// <summary>True when every entry is true; an empty list gives true.</summary>
    public static bool AllElementsAreTrue(List<bool> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        foreach (bool state in states)
            if (!state) return false;
        return true;
    }

    /// <summary>The computer's close control: hides the screen and gives the controls back.</summary>
    public void CloseComputer()
    {
        computer?.SetActive(false);
        enableControllerForPC?.EnableControls();
    }

    /// <summary>Switches from the second-last to the last objective display.</summary>
    public void LastObjective()
    {
        secondLastObj?.SetActive(false);
        lastObj?.SetActive(true);
    }

    private IEnumerable<Wait> HidePuzzleScreen()
    {
        yield return Wait.Seconds(0.5f);
        computerPuzzleScreen?.SetActive(false);
    }
}
