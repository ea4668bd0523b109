using Darkroom.Engine.Core;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Tests.Investigation;

public sealed class ClueTests : IDisposable
{
    private readonly InvestigationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private int Save => _rig.Host.Prefs.GetInt("Save");

    [Fact]
    public void AFoundClueShowsItsTextSwitchesCountsChimesAndCannotBeFoundAgain()
    {
        _rig.Photograph(1);
        Assert.Equal("Clue text 1", _rig.ClueText.Text);
        Assert.True(_rig.Clues.teddy!.ActiveSelf);
        Assert.True(_rig.Clues.clue1Computer!.ActiveSelf);
        Assert.False(_rig.Clues.objToTurnOff[0].ActiveSelf);
        Assert.Equal(1, _rig.Manager.collectedClues);
        Assert.Equal(3, Save);
        _rig.Host.Step();
        Assert.Equal(1, _rig.Fixture.Count("objective"));
        Assert.Equal(_rig.Clues.SceneObject.Position, _rig.Fixture.LastPlace("objective"));

        _rig.Host.StepSeconds(0.7f);
        _rig.Photograph(1);
        _rig.Host.StepSeconds(0.7f);

        Assert.NotEqual(_rig.Clues.clues_gameobj[0], _rig.Fixture.Interact.interactableObj);
        Assert.Equal(1, _rig.Manager.collectedClues);
        Assert.Equal(1, _rig.Host.Log.Count("Clue 1 Found"));
        Assert.Equal(1, _rig.Fixture.Count("objective"));
    }

    [Theory]
    [InlineData(new[] { 3 }, 1, 0)]
    [InlineData(new[] { 3, 1 }, 2, 3)]
    [InlineData(new[] { 2, 4, 5, 3, 1 }, 5, 3)]
    public void CluesCountInAnyOrderAndOnlyClueOneWritesTheCheckpoint(int[] order, int count, int save)
    {
        foreach (int clue in order)
        {
            _rig.Photograph(clue);
            _rig.Host.StepSeconds(0.7f);
        }
        Assert.Equal(count, _rig.Manager.collectedClues);
        Assert.Equal(save, Save);
        Assert.Equal(order.Select(c => $"Clue {c} Found"), _rig.Host.LogLines.Where(l => l.StartsWith("Clue", StringComparison.Ordinal)));
        bool fifth = order.Contains(5);
        Assert.Equal(fifth, _rig.Clues.objToTurnOn[4].ActiveSelf);
        Assert.All(_rig.Clues.objToTurnOn.Take(4), o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void AFoundCluesSlotShowsItsTextAndThePhotoTakenOfIt()
    {
        _rig.Photograph(4);
        Assert.Equal("Clue text 4", _rig.Board.slotTexts[3].Text);
        Assert.Null(_rig.Board.slotPhotos[3].Texture);
        _rig.Host.StepSeconds(0.7f);

        Assert.Same(_rig.View.Texture, _rig.Board.slotPhotos[3].Texture);
        Assert.Same(_rig.View.Texture, _rig.Board.PhotoOf(3));
        Assert.All(_rig.Board.slotPhotos.Where((_, k) => k != 3), s => Assert.Null(s.Texture));
    }
}

public sealed class CaseSolvingTests
{
    private readonly Fixtures.FixtureRig _rig;
    private MysterySolve _solve = null!;
    private Game.GameFlow.GameManager _manager = null!;
    private SceneObject _message = null!, _board = null!, _screen = null!, _cluesObjective = null!, _final = null!, _ai = null!;
    private readonly List<SceneObject> _pages = [];
    private SceneObject _hide = null!, _show = null!, _lastSave = null!;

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
