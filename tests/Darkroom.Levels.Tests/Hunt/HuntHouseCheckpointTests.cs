/*
 * Compares the whole house with the StepChanges table after a start from a save, or from none.
 * Entry n - 1 of the table tells whether step n shows, and it holds only when all of that step's
 * changes are there. Every entry is evaluated at each checkpoint, so a condition must be false in
 * an untouched house and stay true when later steps are added on top. That is why step 4 accepts a
 * clue count of 2 or more: at checkpoint 6 the count reads 5 and step 4 must still hold.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Levels.HuntHouse;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// The hunt house started at each stored checkpoint: every restore step changes something the player
/// can see, the steps of later checkpoints change nothing yet, and the player stands at the checkpoint.
/// </summary>
public sealed class HuntHouseCheckpointTests
{
    /// <summary>What each restore step changes, as the player finds the house (step 1 runs from its volume).</summary>
    private static readonly Func<HuntHouseStage, bool>[] StepChanges =
    [
        s => !On(s, HuntHouseNames.KitchenNote) && On(s, HuntHouseNames.HallLamp) && Patrols(s, 0, 1),
        s => On(s, HuntHouseNames.MonitorLit) && !On(s, HuntHouseNames.MonitorDark) && !s.Parts.StudyCabinet.isLocked && Patrols(s, 2, 3),
        s => Moved(s, HuntHouseNames.StudyCupboard, HuntHouseSpots.StudyCupboard) && !On(s, HuntHouseNames.BedroomLamp) && On(s, HuntHouseNames.WallWriting)
            && !s.Parts.HiddenDoor.isLocked && Patrols(s, 4),
        s => s.Find(HuntHouseNames.TankFloat).Position.Y > 1.2f && On(s, HuntHouseNames.TankLamp) && !On(s, HuntHouseNames.KitchenLamp)
            && !s.Parts.PantryDoor.isLocked && int.Parse(s.Parts.Hud.ClueCount.Text, System.Globalization.CultureInfo.InvariantCulture) >= 2,
        s => Moved(s, HuntHouseNames.LivingCupboard, HuntHouseSpots.LivingCupboard) && On(s, HuntHouseNames.BackPorchLight) && !On(s, HuntHouseNames.LivingLamp)
            && !s.Parts.BackDoor.isLocked && Patrols(s, 5),
        s => MathX.Angle(s.Find(HuntHouseNames.TankGauge).Rotation, MathX.Euler(0f, -55f, 70f)) > 100f && On(s, HuntHouseNames.FrontPorchLight)
            && !On(s, HuntHouseNames.DoorChain) && !s.Parts.FrontDoor.isLocked && s.Parts.Hud.ClueCount.Text == "5" && s.Parts.Hud.FinalObjective.ActiveSelf,
        s => On(s, HuntHouseNames.ExitSign) && !On(s, HuntHouseNames.HallEndBulb) && s.Parts.GameManager.collectedClues == 5,
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Restoring_a_checkpoint_shows_the_changes_of_its_steps_and_no_later_ones(int checkpoint)
    {
        var stage = new HuntHouseStage(save: checkpoint);
        // The enemy is kept from reaching the player during the wait; its patrol list can still be
        // read from the inactive object.
        stage.Parts.Enemy.Root.SetActive(false);
        // Gives the restore steps time to play out before anything is read.
        stage.Host.StepSeconds(3f);

        // At checkpoint 4, for example, steps 2, 3 and 4 must show and steps 1, 5, 6 and 7 must
        // not.
        for (int step = 1; step <= 7; step++)
        {
            // Checkpoint 1 puts the player in its volume; the others rebuild steps 2 up to their own.
            bool expected = checkpoint == 1 ? step == 1 : step >= 2 && step <= checkpoint;
            Assert.True(StepChanges[step - 1](stage) == expected, $"step {step} {(expected ? "did not show" : "showed")} at checkpoint {checkpoint}");
        }
        Assert.False(stage.Find(HuntHouseNames.Intro).ActiveSelf, "the opening caption is skipped");
        // The last arm stands for checkpoint 7, the only other number the test data passes; a
        // further checkpoint needs an arm of its own as well as a table entry.
        var place = checkpoint switch
        {
            1 => stage.Parts.PlayerSave.save_T1,
            2 => stage.Parts.PlayerSave.save_T2,
            3 => stage.Parts.PlayerSave.save_T3,
            4 => stage.Parts.PlayerSave.save_T4,
            5 => stage.Parts.PlayerSave.save_T5,
            6 => stage.Parts.PlayerSave.save_T6,
            _ => stage.Parts.PlayerSave.save_T7,
        };
        Assert.True(HuntHouseStage.Flat(stage.Body.Position, place!.Position) < 0.05f, $"the player stands at checkpoint {checkpoint}");
    }

    /// <summary>
    /// The counterpart of the restore test: it proves that the conditions in the table are not
    /// simply true of the house from the start.
    /// </summary>
    [Fact]
    public void A_new_night_starts_with_the_intro_and_every_step_undone()
    {
        var stage = new HuntHouseStage();
        stage.Parts.Enemy.Root.SetActive(false);
        stage.Host.StepSeconds(3f);
        Assert.All(StepChanges, change => Assert.False(change(stage)));
        Assert.True(stage.Find(HuntHouseNames.Intro).ActiveSelf);
        // The patrol must hold the basic waypoints in their order and nothing more, so no extra
        // waypoint has been added yet.
        Assert.Equal(stage.Parts.Waypoints, stage.Parts.Ai.walkPoints);
        // Nine seconds in all: the caption must still be up after the first three and gone by now.
        stage.Host.StepSeconds(6f);
        Assert.False(stage.Find(HuntHouseNames.Intro).ActiveSelf, "the caption fades after a few seconds");
    }

    /// <summary>
    /// Reads the object's own switch, not whether its parents are active.
    /// </summary>
    private static bool On(HuntHouseStage s, string name) => s.Find(name).ActiveSelf;

    /// <summary>
    /// More than a metre from its starting spot, so a small nudge does not count as moved. The
    /// spots are constants that HuntHouseLevelTests compares with the loaded level.
    /// </summary>
    private static bool Moved(HuntHouseStage s, string name, Vector3 from) => Vector3.Distance(s.Find(name).Position, from) > 1f;

    /// <summary>The enemy's patrol holds these of the checkpoints' extra waypoints.</summary>
    private static bool Patrols(HuntHouseStage s, params int[] extra) =>
        extra.All(i => s.Parts.Ai.walkPoints.Contains(s.Parts.ExtraWaypoints[i]));
}
