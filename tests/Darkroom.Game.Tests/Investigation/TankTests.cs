/*
 * Checks the water tank puzzle: using the tank with the right part settled in the hand uses up the
 * part, starts the wheel and saves checkpoint 4, while other attempts change nothing. The
 * constructor builds the small scene through FixtureRig and keeps its objects in fields. Each test
 * then sets what the hand holds, uses the tank and steps the host before it reads the outcome.
 * xUnit makes a new instance for each case, so no case sees another's scene.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Investigation;
using Darkroom.Game.Tests.Fixtures;

namespace Darkroom.Game.Tests.Investigation;

public sealed class TankTests
{
    private readonly FixtureRig _rig;
    private SceneObject _tankObject = null!, _part = null!, _other = null!, _fitted = null!;
    private TankPuzzle _tank = null!;
    private AnimController _wheel = null!;

    public TankTests() => _rig = new FixtureRig((w, r) =>
    {
        r.Bank.valve = new Engine.Audio.SoundClip("valve", new float[441]);
        _part = w.CreateObject("Valve Wheel");
        _other = w.CreateObject("Hammer");
        _fitted = w.CreateObject("Fitted Wheel");
        // Starts hidden, so an active copy later can only mean that the tank switched it on.
        _fitted.SetActive(false);
        _wheel = FixtureRig.Animated(w, "Wheel Anim", "!isFloat");
        _tank = new TankPuzzle { d_Key = _part, t_On_Obj = _fitted, wheel_Anim = _wheel };
        _tankObject = FixtureRig.Target(w, "Water Tank", 2f, _tank);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithAnEmptyHandOrTheWrongThingTheTankDoesNothing(bool holdingSomething)
    {
        _rig.Hold(holdingSomething ? _other : null);
        _rig.Use(_tankObject);
        _rig.Host.Step();

        Assert.False(_rig.Host.Prefs.HasKey("Save"));
        Assert.False(_fitted.ActiveSelf);
        Assert.False(_part.IsDestroyed);
        Assert.Equal("Rest", _wheel.CurrentStateName());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithThePartInHandItIsFittedTheTankStartsAndCheckpointFourIsWritten(bool fittedCopy)
    {
        // Without a copy to show, the part is still used up, the wheel still runs and the save is
        // still written; the valve sound is missing, so its count is 0, not 1.
        if (!fittedCopy) _tank.t_On_Obj = null;
        _rig.Hold(_part);
        _rig.Use(_tankObject);
        _rig.Host.Step(2);

        Assert.Equal(4, _rig.Host.Prefs.GetInt("Save"));
        Assert.True(_part.IsDestroyed);
        Assert.Equal(fittedCopy, _fitted.ActiveSelf);
        Assert.Equal(fittedCopy ? 1 : 0, _rig.Count("valve"));
        Assert.Equal("isFloat", _wheel.CurrentStateName());

        // The part is gone: using it again, with anything in hand, does nothing more.
        _rig.Hold(_other);
        _rig.Use(_tankObject);
        Assert.Equal(fittedCopy ? 1 : 0, _rig.Count("valve"));
    }

    [Fact]
    public void APartNotYetSettledInTheHandStaysThereAndIsFittedOnceItHas()
    {
        _rig.Hold(_part, settled: false);
        _rig.Use(_tankObject);
        _rig.Host.Step();

        Assert.False(_part.IsDestroyed);
        Assert.Same(_part, _rig.Pickup.objInHand);
        Assert.False(_rig.Host.Prefs.HasKey("Save"));

        // The same part, now settled, works on the second use, so the early use must leave the
        // puzzle unspent.
        _rig.Hold(_part);
        _rig.Use(_tankObject);
        _rig.Host.Step();
        Assert.True(_part.IsDestroyed);
        Assert.Equal(4, _rig.Host.Prefs.GetInt("Save"));
    }
}
