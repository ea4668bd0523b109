/*
 * Follows a screw from its first turn to the fall of the cover it holds. OpenScrew takes two turns
 * with its tool, waits a moment, then drops out as a physics body and marks its slot in
 * OpenScrewBox.isScrews; the box lets its cover go once all four slots are true. Tests press
 * through the rig and step time in small amounts, because the order of these events across frames
 * is what they check.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class ScrewTests
{
    private SceneObject _screwObject = null!, _screwdriver = null!, _stick = null!, _cover = null!;
    private OpenScrew _screw = null!;
    private OpenScrewBox _box = null!;
    private AnimController _anim = null!;

    /// <summary>
    /// With toolInLevel false the screw's d_Key is null, although the screwdriver object still
    /// exists in the world.
    /// </summary>
    private FixtureRig Rig(bool toolInLevel = true) => new((w, _) =>
    {
        _screwdriver = w.CreateObject("Screwdriver");
        _stick = w.CreateObject("Stick");
        _cover = w.CreateObject("Cover");
        _box = w.CreateObject("Screw Box").AddComponent(new OpenScrewBox { box = _cover });
        _screw = new OpenScrew { openScrewBox = _box, screwNo = 2, d_Key = toolInLevel ? _screwdriver : null };
        _screwObject = Target(w, "Screw", 1f, _screw);
        // The "!" names are triggers that lead from Rest to isScrew1 and on to isScrew2, so the
        // current state's name tells how many turns were taken.
        _anim = AddAnim(_screwObject, "!isScrew1", "!isScrew2");
    });

    public enum Hand { Empty, Tool, Other }

    [Theory]
    [InlineData(true, Hand.Tool, true)]
    [InlineData(true, Hand.Other, false)]
    [InlineData(true, Hand.Empty, false)]
    [InlineData(false, Hand.Empty, true)]   // no tool named in the level: bare hands do
    [InlineData(false, Hand.Other, false)]
    public void AScrewTurnsOnlyForItsTool(bool toolInLevel, Hand hand, bool turns)
    {
        var rig = Rig(toolInLevel);
        rig.Hold(hand switch { Hand.Tool => _screwdriver, Hand.Other => _stick, _ => null });

        rig.Use(_screwObject);

        // The rig never assigns screw_Anim, so the screw must have found the controller on its own
        // object.
        Assert.Same(_anim, _screw.screw_Anim);
        Assert.Equal(turns ? "isScrew1" : "Rest", _anim.CurrentStateName());
        Assert.Equal(turns ? 1 : 0, rig.Count("screwD"));
    }

    [Fact]
    public void TheSecondTurnDropsTheScrewAndCountsItOutAfterAMoment()
    {
        var rig = Rig();
        rig.Hold(_screwdriver);

        rig.Use(_screwObject);
        rig.Use(_screwObject);
        Assert.Equal("isScrew2", _anim.CurrentStateName());
        Assert.Equal(2, rig.Count("screwD"));
        Assert.Equal(_screwObject.Position, rig.LastPlace("screwD"));
        // This check and the next bracket the delay: a quarter of a second after the second turn
        // nothing has happened, and 0.1 seconds later the screw is out.
        rig.Host.StepSeconds(0.25f);
        Assert.False(_box.isScrews[2]);
        Assert.Null(_screwObject.GetComponent<RigidBody>());

        rig.Host.StepSeconds(0.1f);
        Assert.Equal([false, false, true, false], _box.isScrews);
        // With the controller off, animation no longer competes with physics for the screw's
        // position.
        Assert.False(_anim.Enabled);
        var body = Assert.Single(_screwObject.GetComponents<RigidBody>());
        Assert.False(body.IsKinematic);
        float heightBefore = _screwObject.Position.Y;
        rig.Host.StepSeconds(0.3f);
        Assert.True(_screwObject.Position.Y < heightBefore);   // it falls

        // The screw has fallen since the last press, so the eye must be aimed at its new position
        // for the key to reach it.
        rig.LookAt(_screwObject);
        rig.Host.Press(Engine.Input.Key.E);
        Assert.Equal(2, rig.Count("screwD"));                  // a screw that is out takes no more turns
    }

    [Fact]
    public void TheCoverFallsInTheFrameAfterTheFourthScrewIsOutWithOneSound()
    {
        var rig = Rig();
        // Marks the other three slots directly, leaving only slot 2 to this screw. The frames that
        // follow show that three are not enough.
        _box.isScrews[0] = _box.isScrews[1] = _box.isScrews[3] = true;
        rig.Host.Step(3);
        Assert.False(_box.isBoxOpen);

        rig.Hold(_screwdriver);
        rig.Use(_screwObject);
        rig.Use(_screwObject);
        // Stops on the very frame in which the slot turns true, with 60 frames as the limit. The
        // cover must still be in place then, as the box reacts one frame later.
        Assert.True(rig.Host.RunUntil(() => _box.isScrews[2], 60));
        Assert.False(_box.isBoxOpen);
        Assert.Null(_cover.GetComponent<RigidBody>());

        rig.Host.Step();
        Assert.True(_box.isBoxOpen);
        Assert.False(_cover.RequireComponent<RigidBody>().IsKinematic);
        // Thirty more frames would expose a drop sound that repeats for as long as all the screws
        // are out.
        rig.Host.Step(30);
        Assert.Equal(1, rig.Count("drop"));
        Assert.Equal(_box.SceneObject.Position, rig.LastPlace("drop"));
    }

    [Fact]
    public void AScrewNumberTheCoverDoesNotHaveIsReportedAndTheScrewStillDrops()
    {
        var rig = Rig();
        // Valid numbers are 0 to 3, so 4 is the first one past the end of isScrews.
        _screw.screwNo = 4;
        rig.Hold(_screwdriver);

        rig.Use(_screwObject);
        rig.Use(_screwObject);
        // Half a second is longer than the delay between the second turn and the drop, so the bad
        // slot number has been met by now.
        rig.Host.StepSeconds(0.5f);

        Assert.Equal([false, false, false, false], _box.isScrews);
        Assert.Contains("Screw number 4 is outside the 4 screws of 'Screw Box'.", rig.Host.LogLines);
        Assert.NotNull(_screwObject.GetComponent<RigidBody>());
        Assert.False(_box.isBoxOpen);
    }
}
