/*
 * Covers OpenDrawer with the rig's look-and-press route and, where a test needs it, by direct
 * calls. Rig creates a drawer with its key and an unrelated stick, and tests compare the lock, the
 * animator bool, the sounds and the prompt after each use. A drawer differs from a door in that
 * its refusal and its unlocking by key are silent, and that the key leaves drawerText as it was.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class DrawerTests
{
    private const string Refusal = "Needs a key.";

    private SceneObject _drawerObject = null!, _key = null!, _stick = null!;
    private OpenDrawer _drawer = null!;
    private AnimController _anim = null!;

    /// <summary>
    /// The build callback assigns the fields above, so a test must call this before it touches
    /// them.
    /// </summary>
    private FixtureRig Rig(bool locked) => new((w, _) =>
    {
        _key = w.CreateObject("Key");
        _stick = w.CreateObject("Stick");
        _drawer = new OpenDrawer { isLocked = locked, drawerText = Refusal, promptMessage = "A drawer", d_Key = _key };
        _drawerObject = Target(w, "Drawer", 1.5f, _drawer);
        _anim = AddAnim(_drawerObject, "isDrawerOpen");
        _drawer.drawer_Anim = _anim;
    });

    [Theory]
    [InlineData(false, false, Refusal)]   // empty hand: the refusal, silently
    [InlineData(true, true, "A drawer")]  // its key: opens without a sound, the prompt left as it was
    [InlineData(true, false, "A drawer")] // anything else: nothing
    public void ALockedDrawerAnswersWhatIsInHand(bool holding, bool holdsKey, string prompt)
    {
        var rig = Rig(locked: true);
        // holdsKey counts only when holding is true; the first data row means an empty hand, not
        // the stick.
        rig.Hold(holding ? (holdsKey ? _key : _stick) : null);

        rig.Use(_drawerObject);

        Assert.Empty(rig.Played.History);
        Assert.Equal(holdsKey, _anim.GetBool("isDrawerOpen"));
        Assert.Equal(!holdsKey, _drawer.isLocked);
        Assert.Equal(prompt, _drawer.promptMessage);
        Assert.Equal(Refusal, _drawer.drawerText);
    }

    [Fact]
    public void AnUnlockedDrawerSlidesWithItsSoundsAndClearsItsPrompt()
    {
        var rig = Rig(locked: true);
        rig.Hold(_key);
        // The prompt survives this press, so it is the next one, on a drawer already unlocked,
        // that has to clear it.
        rig.Use(_drawerObject);   // unlocked and open, silently
        rig.Hold(null);

        rig.Use(_drawerObject);
        Assert.Equal("", _drawer.promptMessage);
        Assert.False(_anim.GetBool("isDrawerOpen"));
        rig.Use(_drawerObject);

        // The close comes first because the press with the key had already opened the drawer,
        // without adding to the history.
        Assert.Equal(["drawerClose", "drawerOpen"], rig.Played.History.Select(p => p.ClipName));
        Assert.Equal(_drawerObject.Position, rig.LastPlace("drawerOpen"));
        Assert.True(_anim.GetBool("isDrawerOpen"));
    }

    [Fact]
    public void OpenedFromOutsideAfterItsLockIsClearedItSoundsLikeAnyOpening()
    {
        var rig = Rig(locked: true);

        _drawer.isLocked = false;
        // Called directly with no key press, the way another object would open it. With the lock
        // cleared beforehand this is an ordinary opening, so it is heard, unlike one by key.
        _drawer.OpenAndCloseDrawer();
        rig.Host.Step();

        Assert.True(_anim.GetBool("isDrawerOpen"));
        Assert.Equal(1, rig.Count("drawerOpen"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterARefusalTheUnlockingNeverShowsItAgain(bool byKey)
    {
        var rig = Rig(locked: true);
        rig.Use(_drawerObject);
        // The refusal has become the prompt, which is the leftover text that both ways of
        // unlocking must remove.
        Assert.Equal(Refusal, _drawer.promptMessage);

        if (byKey)
        {
            rig.Hold(_key);
            rig.Use(_drawerObject);
            // The label was filled with the refusal before the key worked, so emptying
            // promptMessage alone would leave it on screen; the prompt object has to be hidden as
            // well.
            Assert.False(rig.Prompt.ActiveSelf, "the refusal read before the key turned is taken down");
        }
        else
        {
            _drawer.isLocked = false;   // the computer puzzle
            // Gives the drawer a frame to react to the cleared lock before the next press fills
            // the label.
            rig.Host.Step();
            rig.Use(_drawerObject);
            Assert.Equal("", rig.PromptLabel.Text);
        }

        Assert.True(_anim.GetBool("isDrawerOpen"));
        Assert.Equal("", _drawer.promptMessage);
    }

    [Fact]
    public void ADrawerIgnoresAUseWhileThePlayerLooksElsewhere()
    {
        var rig = Rig(locked: false);
        // Turns the eye from +Z, where the drawer is, to -Z. The use is then made directly,
        // because a press of the key would not find the drawer.
        rig.Camera.SceneObject.LookAt(rig.Camera.SceneObject.Position - System.Numerics.Vector3.UnitZ);
        rig.Host.Step();

        _drawer.BaseInteract();

        Assert.False(_anim.GetBool("isDrawerOpen"));
    }
}
