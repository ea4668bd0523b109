/*
 * Checks that photographing a cupboard with the camera raised moves it and, about 0.2 s later,
 * reveals its clues. Build creates the level and fills the shared fields, and the constructor
 * calls it for the default animated cupboard. Tests raise the camera, aim, release the shutter and
 * step time, then read Revealed along with the log and sound counts.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Investigation;
using Darkroom.Game.Tests.Fixtures;

namespace Darkroom.Game.Tests.Investigation;

public sealed class CaptureTests : IDisposable
{
    private readonly InvestigationRig _rig;
    private SceneObject _cupboard = null!, _reveal = null!, _turnOn = null!, _turnOff = null!, _objective = null!;
    private CaptureObject _capture = null!;

    public CaptureTests() => _rig = Build(animated: true);

    /// <summary>
    /// Each call overwrites the shared scene fields, so after a second Build they, and Revealed,
    /// refer to the newer level while _rig still holds the first.
    /// </summary>
    private InvestigationRig Build(bool animated) => new(build: (w, rig) =>
    {
        _capture = new CaptureObject { parameterAnim = "isShifted", cameraOnOff = rig.Controls };
        _cupboard = FixtureRig.Target(w, "Cupboard", 1.5f, _capture, sideways: 0.3f);
        _cupboard.Position += new System.Numerics.Vector3(0f, 1f, 0f);
        if (animated) FixtureRig.AddAnim(_cupboard, "isShifted");
        _reveal = Hidden(w, "Wheel");
        _turnOn = Hidden(w, "Fallen Box");
        _turnOff = w.CreateObject("Glint");
        _objective = Hidden(w, "Tank Hint");
        (_capture.RevealClue, _capture.objToTurnOn, _capture.objToTurnOff, _capture.last_Objective) = (_reveal, _turnOn, _turnOff, _objective);
    });

    public void Dispose() => _rig.Dispose();

    private static SceneObject Hidden(World w, string name)
    {
        var o = w.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Works on _rig, so a test with its own rig has to aim and step by itself.
    /// </summary>
    private void Aim()
    {
        _rig.Fixture.LookAt(_cupboard);
        _rig.Host.Step();
    }

    /// <summary>
    /// Needs all four changes at once, so a partial reveal reads as false.
    /// </summary>
    private bool Revealed => _reveal.ActiveSelf && _turnOn.ActiveSelf && !_turnOff.ActiveSelf && _objective.ActiveSelf;

    [Fact]
    public void APhotoOfItWithTheCameraUpMovesItAndRevealsAFifthOfASecondLaterOnce()
    {
        _rig.Controls.CamOn();
        Aim();
        _rig.Controls.Shutter();
        _rig.Host.Step();
        Assert.True(_cupboard.GetComponent<AnimController>()!.GetBool("isShifted"));
        Assert.Equal(1, _rig.Host.Log.Count("MoveObject"));
        Assert.Equal(1, _rig.Fixture.Count("ward_Move"));
        // Reacting to the photo clears the capture flag, so one shot does not trigger the cupboard
        // again on later frames.
        Assert.False(_rig.Controls.isCaptured);
        Assert.False(Revealed);

        _rig.Host.StepSeconds(0.25f);
        Assert.True(Revealed);
        Assert.Equal(1, _rig.Fixture.Count("box"));
        Assert.False(_cupboard.GetComponent<Collider>()!.Enabled);

        _rig.Host.StepSeconds(1f);
        // The reveal turned the collider off, so the look ray no longer finds the cupboard
        // although the view has not moved.
        Assert.NotEqual(_cupboard, _rig.Fixture.Interact.interactableObj);
    }

    [Fact]
    public void WithTheCameraDownOrWithoutAPhotoNothingHappens()
    {
        Aim();
        _rig.Controls.Shutter();
        _rig.Host.Step(3);
        // With the camera down nothing consumes the shot, so the flag is still set after three
        // frames.
        Assert.True(_rig.Controls.isCaptured);

        // Long enough for the unused shot to lapse, so raising the camera afterwards finds no
        // photo to react to.
        _rig.Host.StepSeconds(0.5f);
        _rig.Controls.CamOn();
        _rig.Host.StepSeconds(1f);
        Assert.False(Revealed);
        Assert.Equal(0, _rig.Host.Log.Count("MoveObject"));
    }

    [Fact]
    public void AShotElsewhereCapturesItIfTheViewTurnsOntoItWithinATenthOfASecond()
    {
        _rig.Controls.CamOn();
        _rig.PhotographNothing();
        // Turning the view takes one frame, so the shot is still pending when the cupboard becomes
        // the target.
        Aim();
        _rig.Host.StepSeconds(0.3f);
        Assert.True(Revealed);
    }

    [Fact]
    public void TwoPhotosWithinAFifthOfASecondRevealTwice()
    {
        _rig.Controls.CamOn();
        Aim();
        _rig.Controls.Shutter();
        // Two frames fall inside the 0.2 s delay, so the collider is still on and the second shot
        // hits too. Each shot then runs its own reveal, hence two "box" sounds.
        _rig.Host.Step(2);
        _rig.Controls.Shutter();
        _rig.Host.StepSeconds(0.5f);
        Assert.True(Revealed);
        Assert.Equal(2, _rig.Fixture.Count("box"));
    }

    [Fact]
    public void WithoutAnAnimationItStillRevealsButNeitherLogsNorMoves()
    {
        using var rig = Build(animated: false);
        rig.Controls.CamOn();
        rig.Fixture.LookAt(_cupboard);
        rig.Host.Step();
        rig.Controls.Shutter();
        rig.Host.StepSeconds(0.3f);

        Assert.True(Revealed);
        // The move's log line and sound depend on the animation, while the delayed reveal does
        // not.
        Assert.Equal(0, rig.Host.Log.Count("MoveObject"));
        Assert.Equal(0, rig.Fixture.Count("ward_Move"));
    }
}
