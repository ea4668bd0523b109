
/*
 * Checks what photographing a clue does to the game: its text, the objects it switches, the clue
 * count, the checkpoint and the case board slot. Photograph aims, lets the look ray settle for a
 * step and presses the shutter, after which the clue is counted at once while the picture needs
 * the photo routine to run. The tests therefore wait 0.7 s before the next shot or before looking
 * at a slot photo.
 */
namespace Darkroom.Game.Tests.Investigation;

public sealed class ClueTests : IDisposable
{
    private readonly InvestigationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads 0 while no checkpoint has been written, which the order with clue 3 alone relies on.
    /// </summary>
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
        // The sound is counted after a step, unlike the text, switches and count above, which are
        // in place as soon as the shutter returns.
        _rig.Host.Step();
        Assert.Equal(1, _rig.Fixture.Count("objective"));
        Assert.Equal(_rig.Clues.SceneObject.Position, _rig.Fixture.LastPlace("objective"));

        // The waits let each photo routine end, so the second shot is refused because the clue is
        // already found and not because a shot is still running.
        _rig.Host.StepSeconds(0.7f);
        _rig.Photograph(1);
        _rig.Host.StepSeconds(0.7f);

        Assert.NotEqual(_rig.Clues.clues_gameobj[0], _rig.Fixture.Interact.interactableObj);
        Assert.Equal(1, _rig.Manager.collectedClues);
        Assert.Equal(1, _rig.Host.Log.Count("Clue 1 Found"));
        Assert.Equal(1, _rig.Fixture.Count("objective"));
    }

    /// <summary>
    /// With order 3, 1 the count is 2 and the checkpoint 3, written by clue 1; with 3 alone the
    /// checkpoint stays 0. The last row adds clue 5, the one clue here that switches on its
    /// objToTurnOn entry.
    /// </summary>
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

    /// <summary>
    /// Clue 4 belongs to slot index 3. Its text appears with the shot, but the photo stays null
    /// until the routine has produced a texture, which the view and the slot then share.
    /// </summary>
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
