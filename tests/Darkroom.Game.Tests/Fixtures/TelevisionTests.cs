/*
 * Checks how three numbered buttons and one TvOn share a record of three flags. Each test builds
 * its level through Rig, which fills the fields with the new buttons, their animators and the four
 * objects the set lights, then presses buttons with rig.Use where it needs to. A press changes the
 * record and the button's own flag at once, so Record can be read straight away, while the effects
 * on the lit objects and animators are looked for after a further Step.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class TelevisionTests
{
    private readonly SceneObject[] _buttonObjects = new SceneObject[3];
    private readonly Buttons1[] _buttons = new Buttons1[3];
    private readonly AnimController[] _shown = new AnimController[3];
    private readonly SceneObject[] _lit = new SceneObject[4];
    private TvOn _tv = null!;

    /// <summary>
    /// The first button alone can take another number or start on; the others keep numbers 2 and 3
    /// and start off. Passing tvShowsButtons as false leaves the three Anim fields null, so the set
    /// cannot write its record onto the buttons.
    /// </summary>
    private FixtureRig Rig(int buttonNoOfFirst = 1, bool firstStartsOn = false, bool tvShowsButtons = true) => new((w, _) =>
    {
        for (int i = 0; i < 3; i++)
        {
            _buttons[i] = new Buttons1 { buttonNo = i == 0 ? buttonNoOfFirst : i + 1, isButtonOn = i == 0 && firstStartsOn };
            _buttonObjects[i] = Target(w, $"Button {i + 1}", 1.5f, _buttons[i], sideways: i - 1f);
            _shown[i] = AddAnim(_buttonObjects[i], "isBtnOn");
        }
        string[] names = ["Screen", "TV View", "Clue", "Clue 2"];
        for (int i = 0; i < 4; i++)
        {
            _lit[i] = w.CreateObject(names[i]);
            // Starts dark, so an object found active later was lit during the test.
            _lit[i].SetActive(false);
        }
        _tv = new TvOn
        {
            button1Anim = tvShowsButtons ? _buttonObjects[0] : null,
            button2Anim = tvShowsButtons ? _buttonObjects[1] : null,
            button3Anim = tvShowsButtons ? _buttonObjects[2] : null,
            tvScreen = _lit[0], tv_UI = _lit[1], RevealClue = _lit[2], RevealClue2 = _lit[3],
        };
        w.CreateObject("Television").AddComponent(_tv);
    });

    private bool[] Record => [_tv.isButton1On, _tv.isButton2On, _tv.isButton3On];

    [Theory]
    [InlineData(1, false, new[] { true, false, false })]
    [InlineData(1, true, new[] { false, true, true })]
    [InlineData(2, false, new[] { false, true, false })]
    [InlineData(2, true, new[] { true, false, true })]
    [InlineData(3, false, new[] { true, true, true })]    // button 1's record is left as it was (on)
    [InlineData(3, true, new[] { true, false, false })]
    public void EachButtonRewritesTheRecordByItsNumberAndFlipsItself(int buttonNo, bool wasOn, bool[] record)
    {
        var rig = Rig(buttonNo, wasOn);
        // The row for button 3 pressed while off expects this true to survive, while the rows for
        // 1 when on and 2 when off expect it to be overwritten with false.
        _tv.isButton1On = true;   // a record that no table row could produce by accident

        rig.Use(_buttonObjects[0]);

        Assert.Equal(record, Record);
        Assert.Equal(!wasOn, _buttons[0].isButtonOn);
        Assert.Equal(1, rig.Count("button"));
        Assert.Equal(_buttonObjects[0].Position, rig.LastPlace("button"));
    }

    [Fact]
    public void AButtonOutsideOneToThreeOnlyClicks()
    {
        // Even the button's own flag stays on here, so the flip belongs to numbers 1 to 3 and the
        // click sound is all that other numbers share with them.
        var rig = Rig(buttonNoOfFirst: 7, firstStartsOn: true);

        rig.Use(_buttonObjects[0]);

        Assert.Equal([false, false, false], Record);
        Assert.True(_buttons[0].isButtonOn);
        Assert.Equal(1, rig.Count("button"));
    }

    [Fact]
    public void ButtonOneThenThreeSwitchTheTelevisionOnForGood()
    {
        var rig = Rig();
        Assert.All(_lit, o => Assert.False(o.ActiveSelf));

        rig.Use(_buttonObjects[0]);
        Assert.All(_lit, o => Assert.False(o.ActiveSelf));
        // The record goes from true, false, false to all true, since button 3 sets flags two and
        // three and leaves flag one alone.
        rig.Use(_buttonObjects[2]);
        rig.Host.Step();
        Assert.All(_lit, o => Assert.True(o.ActiveSelf));
        Assert.All(_shown, a => Assert.True(a.GetBool("isBtnOn")));

        rig.Use(_buttonObjects[2]);   // the record drops, the set stays on
        rig.Host.Step();
        Assert.Equal([true, false, false], Record);
        Assert.All(_lit, o => Assert.True(o.ActiveSelf));
        Assert.Equal([true, false, false], _shown.Select(a => a.GetBool("isBtnOn")));
    }

    [Fact]
    public void PressingButtonThreeTwiceSetsTwoAndThreeTogetherThenTheOpposite()
    {
        var rig = Rig();

        rig.Use(_buttonObjects[2]);
        Assert.Equal([false, true, true], Record);
        rig.Use(_buttonObjects[2]);
        Assert.Equal([false, false, false], Record);
    }

    [Fact]
    public void AButtonShowsItsOwnStartingStateOnItsFirstFrame()
    {
        // Without the television showing its record on the buttons, which would overwrite it.
        Rig(firstStartsOn: true, tvShowsButtons: false);

        Assert.True(_buttons[0].GetComponent<AnimController>()!.GetBool("isBtnOn"));
    }
}
