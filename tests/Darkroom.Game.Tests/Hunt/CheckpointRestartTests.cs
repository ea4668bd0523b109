using System.Numerics;

namespace Darkroom.Game.Tests.Hunt;

/// <summary>The level starts without a checkpoint; story events then store one and the player dies far from it.</summary>
public sealed class CheckpointRestartTests
{
    private static readonly Vector3 WhereHeDied = new(-30f, 1f, 30f);

    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(4, false, 4)]
    [InlineData(6, false, 6)]
    [InlineData(7, true, 7)]
    [InlineData(9, true, 0)]
    public void Restart_puts_the_player_back_at_checkpoints_one_to_six_and_reloads_the_level_otherwise(int? stored, bool reloads, int expectedAt)
    {
        var rig = new CheckpointRig();
        if (stored is { } save) rig.Host.Prefs.SetInt("Save", save);
        rig.Player.Position = WhereHeDied;
        int loads = rig.Host.World.Levels.LoadCount;

        rig.Restart();

        Assert.Equal(reloads ? loads + 1 : loads, rig.Host.World.Levels.LoadCount);
        if (expectedAt == 0) Assert.Equal(CheckpointRig.PlayerStart, rig.Player.Position);
        else Assert.True(rig.IsAt(rig.At(expectedAt)), $"the player stands at {rig.Player.Position}");
        // In place, the world stays as the player left it: no step runs again.
        if (!reloads) Assert.Equal("", rig.PatrolAdditions);
    }

    [Fact]
    public void Reaching_checkpoint_one_then_solving_the_computer_puzzle_and_dying_restarts_at_checkpoint_two()
    {
        var rig = new CheckpointRig();
        rig.WalkInto(rig.At(1));
        Assert.Equal(1, rig.Host.Prefs.GetInt("Save", 0));
        Assert.Equal(1, rig.Host.Log.Count("Game Saved"));

        // The computer puzzle stores its checkpoint directly.
        rig.Host.Prefs.SetInt("Save", 2);
        rig.Player.Position = WhereHeDied;
        int loads = rig.Host.World.Levels.LoadCount;
        rig.Restart();

        Assert.True(rig.IsAt(rig.At(2)));
        Assert.Equal(loads, rig.Host.World.Levels.LoadCount);
        Assert.Equal(1, rig.Host.Log.Count("Restart"));
    }

    [Fact]
    public void Dying_after_checkpoint_seven_reloads_the_level_and_restores_all_its_steps_from_scratch()
    {
        var rig = new CheckpointRig(storedSave: 7);
        rig.Player.Position = WhereHeDied;
        rig.Manager.collectedClues = 6;
        var oldStore = rig.Store;

        rig.Restart();

        Assert.NotSame(oldStore, rig.Store);
        Assert.True(rig.IsAt(rig.At(7)));
        // A fresh level's patrol, extended once, not a second time on top of the old one.
        Assert.Equal("w2 w3 w4 w5", rig.PatrolAdditions);
        Assert.Equal(5, rig.Manager.collectedClues);
        Assert.True(rig.FinalObjective.ActiveSelf);
        Assert.Equal("Computer Door, Dad Door, Tank Door, Hall Door, Hall Door 2, Exit Door", rig.UnlockedDoors);
        Assert.Equal("Cupboard, Tank, Cupboard 2, Water Tank", rig.Animated);
        Assert.False(rig.CutScene.ActiveSelf);
        Assert.Equal(7, rig.Host.Prefs.GetInt("Save", 0));
    }
}
