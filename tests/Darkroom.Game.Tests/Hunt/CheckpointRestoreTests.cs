/*
 * Checks the state in which a level starts for a given stored checkpoint number. The rig writes
 * the number to the preferences, loads the level and runs one frame, in which the store applies
 * its steps; the tests then compare the rig's summaries of patrol, doors, switched objects,
 * animators and position colliders. Steps add up, so a later checkpoint includes the effects of
 * those before it, with step 1 as the exception. Further tests cover a deleted save, checkpoints
 * ticked in the level and a waypoint list that is too short.
 */
namespace Darkroom.Game.Tests.Hunt;

public sealed class CheckpointRestoreTests
{
    /// <summary>
    /// In the order the rig builds the doors. It serves checkpoints 6 and 7 alike, because step 7
    /// unlocks no further door.
    /// </summary>
    private const string AllSteps = "Computer Door, Dad Door, Tank Door, Hall Door, Hall Door 2, Exit Door";

    /// <summary>
    /// Stored 4, for example, gives w2 and w3 from step 2, w4 from step 3 and two clues from step
    /// 4. An expected position of 0 means the player's normal start, which is also where the
    /// out-of-range numbers 8 and -1 leave him. A step applied twice would repeat its waypoints in
    /// the patrol text.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "", 0, "")]
    [InlineData(1, 1, "", 0, "")]
    [InlineData(2, 2, "w2 w3", 0, "Computer Door")]
    [InlineData(3, 3, "w2 w3 w4", 0, "Computer Door, Dad Door")]
    [InlineData(4, 4, "w2 w3 w4", 2, "Computer Door, Dad Door, Tank Door")]
    [InlineData(5, 5, "w2 w3 w4 w5", 2, "Computer Door, Dad Door, Tank Door, Hall Door, Hall Door 2")]
    [InlineData(6, 6, "w2 w3 w4 w5", 5, AllSteps)]
    [InlineData(7, 7, "w2 w3 w4 w5", 5, AllSteps)]
    [InlineData(8, 0, "", 0, "")]
    [InlineData(-1, 0, "", 0, "")]
    public void The_level_starts_at_the_stored_checkpoint_with_every_step_up_to_it_applied_once(
        int? stored, int expectedAt, string patrolAdditions, int clues, string unlockedDoors)
    {
        var rig = new CheckpointRig(stored);

        if (expectedAt == 0) Assert.Equal(CheckpointRig.PlayerStart, rig.Player.Position);
        else Assert.True(rig.IsAt(rig.At(expectedAt)), $"the player stands at {rig.Player.Position}");
        Assert.Equal(patrolAdditions, rig.PatrolAdditions);
        Assert.Equal(clues, rig.Manager.collectedClues);
        Assert.Equal(unlockedDoors, rig.UnlockedDoors);
        Assert.Equal(expectedAt == 0, rig.CutScene.ActiveSelf);
        // The game flow sees restored clues on its first frame.
        Assert.Equal(clues >= 5, rig.FinalObjective.ActiveSelf);
        // The store keeps the number as it was read, even 8 or -1, for which nothing is restored.
        Assert.Equal(stored ?? 0, rig.Store.saveNo);
    }

    /// <summary>
    /// Stored 3 leaves "S2 on" and "S3 on" in place of their "off" partners, while steps 4 to 7
    /// keep their "off" objects. The colliders of save_T1 to save_T3 go off, including the one the
    /// player is placed in; stored 1 leaves its own collider on.
    /// </summary>
    [Theory]
    [InlineData(0, "S1 off, S2 off, S3 off, S4 off, S5 off, S6 off, S7 off", "", "")]
    [InlineData(1, "S2 off, S3 off, S4 off, S5 off, S6 off, S7 off", "", "")]
    [InlineData(2, "S1 off, S2 on, S3 off, S4 off, S5 off, S6 off, S7 off", "", "save_T1, save_T2")]
    [InlineData(3, "S1 off, S2 on, S3 on, S4 off, S5 off, S6 off, S7 off", "Cupboard", "save_T1, save_T2, save_T3")]
    [InlineData(4, "S1 off, S2 on, S3 on, S4 on, S5 off, S6 off, S7 off", "Cupboard, Tank", "save_T1, save_T2, save_T3, save_T4")]
    [InlineData(5, "S1 off, S2 on, S3 on, S4 on, S5 on, S6 off, S7 off", "Cupboard, Tank, Cupboard 2", "save_T1, save_T2, save_T3, save_T4, save_T5")]
    [InlineData(6, "S1 off, S2 on, S3 on, S4 on, S5 on, S6 on, S7 off", "Cupboard, Tank, Cupboard 2, Water Tank", "save_T1, save_T2, save_T3, save_T4, save_T5, save_T6")]
    [InlineData(7, "S1 off, S2 on, S3 on, S4 on, S5 on, S6 on, S7 on", "Cupboard, Tank, Cupboard 2, Water Tank", "save_T1, save_T2, save_T3, save_T4, save_T5, save_T6, save_T7")]
    public void Each_step_switches_its_objects_moves_its_animator_and_disarms_its_checkpoint_positions(
        int stored, string switchedOn, string animated, string disabledPositions)
    {
        var rig = new CheckpointRig(stored);

        // Checkpoint 1 switches its "off" objects off and leaves its "on" objects as the level has them;
        // checkpoints 2 and later never run step 1.
        Assert.Equal(switchedOn, rig.SwitchedOn);
        Assert.Equal(animated, rig.Animated);
        Assert.Equal(disabledPositions, rig.DisabledPositions);
    }

    [Fact]
    public void Delete_save_resets_the_stored_checkpoint_and_the_level_starts_from_its_beginning()
    {
        // The rig runs this callback before the store joins the level, so the flag is set by the
        // time the store starts.
        var rig = new CheckpointRig(storedSave: 4, s => s.deleteSave = true);

        Assert.Equal(4, rig.Store.saveNo);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.Host.Prefs.GetInt("Save", -1));
        Assert.Equal(CheckpointRig.PlayerStart, rig.Player.Position);
        Assert.Equal("", rig.PatrolAdditions);
        Assert.Equal(0, rig.Manager.collectedClues);
        Assert.Equal("", rig.UnlockedDoors);
        Assert.True(rig.CutScene.ActiveSelf);
    }

    [Fact]
    public void With_two_checkpoints_ticked_in_the_level_and_none_stored_the_lower_one_is_restored()
    {
        // Step 5 would have added w5 and step 4 two clues, so their absence below shows that the
        // restore stopped at 3.
        var rig = new CheckpointRig(configure: s => { s.isSave3 = true; s.isSave5 = true; });

        Assert.True(rig.IsAt(rig.At(3)));
        Assert.Equal("w2 w3 w4", rig.PatrolAdditions);
        Assert.Equal(0, rig.Manager.collectedClues);
    }

    [Fact]
    public void A_level_short_of_waypoints_says_so_and_restores_everything_else()
    {
        // Only w0 to w3 remain, so step 3 misses entry 4 and step 5 misses entry 5, while step 2
        // still finds w2 and w3.
        var rig = new CheckpointRig(storedSave: 5, s => s.walkPoints = s.walkPoints[..4]);

        Assert.Equal("w2 w3", rig.PatrolAdditions);
        Assert.Contains(rig.Host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error && l.Text.Contains("walkPoints has no entry 4", StringComparison.Ordinal));
        Assert.Contains(rig.Host.Log.Lines, l => l.Text.Contains("walkPoints has no entry 5", StringComparison.Ordinal));
        Assert.True(rig.IsAt(rig.At(5)));
        // Both steps with a missing waypoint still unlock their doors, so the error does not cut a
        // step short.
        Assert.Equal("Computer Door, Dad Door, Tank Door, Hall Door, Hall Door 2", rig.UnlockedDoors);
    }
}
