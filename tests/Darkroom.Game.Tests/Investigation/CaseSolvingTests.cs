/*
 * Exercises the solver that ends the investigation: a press with too few clues, the solve at five
 * clues, and the page turning after it. The constructor wires one solver to plain scene objects,
 * whose active flags are the outcome the tests read. SolveCase depends on the manager's
 * collectedClues, so the tests set that number before pressing. CaseStudy needs no solve before
 * it, and the page-range test calls it on the untouched scene.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Tests.Investigation;

public sealed class CaseSolvingTests
{
    private readonly Fixtures.FixtureRig _rig;
    private MysterySolve _solve = null!;
    private Game.GameFlow.GameManager _manager = null!;
    private SceneObject _message = null!, _board = null!, _screen = null!, _cluesObjective = null!, _final = null!, _ai = null!;
    private readonly List<SceneObject> _pages = [];
    private SceneObject _hide = null!, _show = null!, _lastSave = null!;

    /// <summary>
    /// The fields marked null! are filled while the rig's constructor runs this callback, so every
    /// test body can use them at once.
    /// </summary>
    public CaseSolvingTests() => _rig = new Fixtures.FixtureRig((w, _) =>
    {
        _manager = w.CreateObject("Game Manager").AddComponent(new Game.GameFlow.GameManager());
        _message = w.CreateObject("Message");
        _message.AddComponent(new UiLabel());
        _message.SetActive(false);
        _board = w.CreateObject("Board");
        _screen = Hidden(w, "Solve Screen");
        _cluesObjective = w.CreateObject("Clues Objective");
        _final = Hidden(w, "Final Objective");
        _ai = w.CreateObject("Enemy");
        // Page 0 starts visible and pages 1 to 5 hidden, so the index of the active page tells how
        // far the study has got.
        for (int p = 0; p < 6; p++) _pages.Add(p == 0 ? w.CreateObject("Page 0") : Hidden(w, $"Page {p}"));
        _hide = w.CreateObject("Boards");
        _show = Hidden(w, "Bar");
        _lastSave = Hidden(w, "Story Volume");
        _solve = w.CreateObject("Solver").AddComponent(new MysterySolve
        {
            clueBoard = _board, SolveScreen = _screen, caseStudy = _pages, combineT = _message, hideCollider = _hide, showCollider = _show,
            cluesObjective = _cluesObjective, FinalObjective = _final, ai = _ai, turnOnLastSave = _lastSave,
        });
    });

    private static SceneObject Hidden(World w, string name)
    {
        var o = w.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The second press comes 0.5 s after the first and must not restart the timer: 0.5 + 0.55 =
    /// 1.05 s after the first press the message is gone, though the second is just 0.55 s old.
    /// </summary>
    [Fact]
    public void TooFewCluesAnswerFindCluesFirstForASecondFromTheFirstPress()
    {
        _manager.collectedClues = 4;
        _solve.SolveCase();
        _rig.Host.StepSeconds(0.5f);
        _solve.SolveCase();
        Assert.True(_message.ActiveSelf);
        Assert.Equal("Find Clues first", _message.GetComponent<UiLabel>()!.Text);

        _rig.Host.StepSeconds(0.55f);
        Assert.False(_message.ActiveSelf);
        Assert.True(_board.ActiveSelf);
        Assert.False(_rig.Host.Prefs.HasKey("Save"));
    }

    [Fact]
    public void FiveCluesSolveTheCaseAndTheLastPageHandsOverToTheFinalStage()
    {
        _manager.collectedClues = 5;
        _solve.SolveCase();
        Assert.Equal(6, _rig.Host.Prefs.GetInt("Save"));
        Assert.Equal((false, true, false, true, false), (_board.ActiveSelf, _screen.ActiveSelf, _cluesObjective.ActiveSelf, _final.ActiveSelf, _ai.ActiveSelf));

        // CaseStudy(no) leaves page no to show page no + 1, so 0 to 3 end on pages 1 to 4 while
        // the final objective stays on. Argument 4 opens page 5 and also does the handover.
        for (int no = 0; no < 4; no++)
        {
            _solve.CaseStudy(no);
            Assert.Equal(no + 1, _pages.FindIndex(p => p.ActiveSelf));
            Assert.True(_final.ActiveSelf);
        }
        _solve.CaseStudy(4);
        Assert.Equal(5, _pages.FindIndex(p => p.ActiveSelf));
        Assert.Equal((false, true, false, true), (_hide.ActiveSelf, _show.ActiveSelf, _final.ActiveSelf, _lastSave.ActiveSelf));
    }

    /// <summary>
    /// Page 5 exists but has no successor, so 5 must be refused although it is a valid index into
    /// the six pages; int.MaxValue would overflow if one were added before the range check.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void ACaseStudyPageNumberOutsideZeroToFourDoesNothing(int no)
    {
        _solve.CaseStudy(no);
        Assert.Equal([true, false, false, false, false, false], _pages.Select(p => p.ActiveSelf));
        Assert.True(_hide.ActiveSelf);
        Assert.False(_show.ActiveSelf);
    }
}
