using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The clue board: solving asks for five clues ("Find Clues first" for a second otherwise), then opens
/// the case study, whose six pages the player steps through; the last hands over to the final stage.
/// </summary>
public sealed class MysterySolve : ScriptComponent
{
    private const string SaveKey = "Save";
    public const int SolvedCheckpoint = 6;
    private const int CluesNeeded = 5;
    private const string TooFewClues = "Find Clues first";

    /// <summary>The clue board view, hidden when the case is solved.</summary>
    public SceneObject? clueBoard;

    /// <summary>The solve screen, shown when the case is solved.</summary>
    public SceneObject? SolveScreen;

    /// <summary>The six case-study pages, 0 to 5.</summary>
    public List<SceneObject> caseStudy = [];

    /// <summary>The board's message line (carries a label).</summary>
    public SceneObject? combineT;

    /// <summary>Hidden after the last case-study page.</summary>
    public SceneObject? hideCollider;

    /// <summary>Shown after the last case-study page.</summary>
    public SceneObject? showCollider;

    /// <summary>The objective that asks for the clues, hidden when the case is solved.</summary>
    public SceneObject? cluesObjective;

    /// <summary>The final objective, shown when the case is solved and hidden after the last page.</summary>
    public SceneObject? FinalObjective;

    /// <summary>The enemy, switched off when the case is solved.</summary>
    public SceneObject? ai;

    /// <summary>Shown after the last case-study page.</summary>
    public SceneObject? turnOnLastSave;

    private GameManager? gameManager;

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    /// <summary>The board's solve control.</summary>
    public void SolveCase()
    {
        if ((gameManager?.collectedClues ?? 0) < CluesNeeded)
        {
            combineT?.SetActive(true);
            if (combineT?.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label) label.Text = TooFewClues;
            StartRoutine(HideMessage());
            return;
        }
        World.Prefs.SetInt(SaveKey, SolvedCheckpoint);
        clueBoard?.SetActive(false);
        SolveScreen?.SetActive(true);
        cluesObjective?.SetActive(false);
        FinalObjective?.SetActive(true);
        ai?.SetActive(false);
    }

    /// <summary>The case-study pages' controls: <paramref name="no"/> is the page on show.</summary>
    public void CaseStudy(int no)
    {
        if (no is < 0 or > 4) return;
        Page(no)?.SetActive(false);
        Page(no + 1)?.SetActive(true);
        if (no != 4) return;
        hideCollider?.SetActive(false);
        showCollider?.SetActive(true);
        FinalObjective?.SetActive(false);
        turnOnLastSave?.SetActive(true);
    }

    private SceneObject? Page(int no) => no < caseStudy.Count ? caseStudy[no] : null;

    private IEnumerable<Wait> HideMessage()
    {
        yield return Wait.Seconds(1f);
        combineT?.SetActive(false);
    }
}
