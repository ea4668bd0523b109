/*
 * Covers OpenDoor through the same route a player takes: look at the door, press the key, read the
 * prompt. Rig builds a fresh world with a door, its key and an unrelated stick; a test puts
 * something in the hand with Hold, presses with Use, and then checks the lock, the animator bool,
 * the sounds and the two texts. The order within a press matters throughout: the label is filled
 * from promptMessage before the door reacts, so a text the door changes is seen one press later.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using static Darkroom.Game.Tests.Fixtures.FixtureRig;

namespace Darkroom.Game.Tests.Fixtures;

public class DoorTests
{
    private const string Refusal = "It's locked.";

    /// <summary>
    /// Filled in by the build callback in Rig, so they are null until a test has called it.
    /// </summary>
    private SceneObject _doorObject = null!, _key = null!, _stick = null!;
    private OpenDoor _door = null!;
    private AnimController _anim = null!;

    /// <summary>
    /// The rig's constructor runs one frame after building, so the door's start-up work is done
    /// when this returns. For an unlocked door that already includes emptying both of its texts.
    /// </summary>
    private FixtureRig Rig(bool locked, bool wardrobe = false, string prompt = "A door") => new((w, _) =>
    {
        _key = w.CreateObject("Key");
        _stick = w.CreateObject("Stick");
        _door = new OpenDoor { isLocked = locked, isWardRob = wardrobe, doorText = Refusal, promptMessage = prompt, d_Key = _key };
        _doorObject = Target(w, "Door", 2f, _door);
        _anim = AddAnim(_doorObject, "isDoorOpen");
        _door.door_Anim = _anim;
    });

    public enum Hand { Empty, Key, Other }

    [Theory]
    [InlineData(Hand.Empty, "DoorLocked", false)]
    [InlineData(Hand.Key, "DoorUnlock", true)]
    [InlineData(Hand.Other, null, false)]
    public void ALockedDoorAnswersWhatIsInHand(Hand hand, string? sound, bool opens)
    {
        var rig = Rig(locked: true);
        // An empty hand is a null objInHand, and the stick stands for any object that is not this
        // door's d_Key.
        rig.Hold(hand switch { Hand.Key => _key, Hand.Other => _stick, _ => null });

        rig.Use(_doorObject);

        // The prompt of the press is read before it runs; the door its key unlocks takes it down.
        Assert.Equal("A door", rig.PromptLabel.Text);
        // Only the key takes the prompt object down; after a refusal, or with the wrong object, it
        // stays up.
        Assert.Equal(hand != Hand.Key, rig.Prompt.ActiveSelf);
        Assert.Equal(opens, _anim.GetBool("isDoorOpen"));
        Assert.Equal(!opens, _door.isLocked);
        Assert.Equal(sound is null ? 0 : 1, rig.Played.History.Count);
        if (sound is not null) Assert.Equal(_doorObject.Position, rig.LastPlace(sound));
        // An empty hand copies the refusal into the prompt, the key empties both texts, and the
        // wrong object changes neither.
        Assert.Equal(hand switch { Hand.Empty => Refusal, Hand.Key => "", _ => "A door" }, _door.promptMessage);
        Assert.Equal(hand == Hand.Key ? "" : Refusal, _door.doorText);
        if (hand == Hand.Key) Assert.Same(_key, rig.Pickup.objInHand);   // the key stays in hand
    }

    [Fact]
    public void AnEmptyHandRattlesEveryTimeAndTheRefusalShowsFromTheSecondPress()
    {
        var rig = Rig(locked: true);

        rig.Use(_doorObject);
        // The first press still shows the original prompt, since the refusal replaces
        // promptMessage only after the label was filled.
        Assert.Equal("A door", rig.PromptLabel.Text);
        rig.Use(_doorObject);
        Assert.Equal(Refusal, rig.PromptLabel.Text);
        rig.Use(_doorObject);

        Assert.Equal(3, rig.Count("DoorLocked"));
        Assert.False(_anim.GetBool("isDoorOpen"));
    }

    [Theory]
    [InlineData(false, "DoorOpen", "DoorClose")]
    [InlineData(true, "ward_Open", "ward_Close")]
    public void AnUnlockedDoorSwingsOpenAndShutWithItsOwnSounds(bool wardrobe, string open, string close)
    {
        var rig = Rig(locked: false, wardrobe);
        // No press has happened yet, so the door itself dropped the "A door" prompt and the
        // refusal at start-up.
        Assert.Equal("", _door.promptMessage);   // an unlocked door shows an empty prompt
        Assert.Equal("", _door.doorText);

        rig.Use(_doorObject);
        Assert.True(_anim.GetBool("isDoorOpen"));
        rig.Use(_doorObject);
        Assert.False(_anim.GetBool("isDoorOpen"));
        rig.Use(_doorObject);

        Assert.Equal([open, close, open], rig.Played.History.Select(p => p.ClipName));
        Assert.All(rig.Played.History, p => Assert.Equal(_doorObject.Position, p.Position));
    }

    [Fact]
    public void ALockedWardrobeUnlocksWithTheDoorSoundAndClosesWithItsOwn()
    {
        var rig = Rig(locked: true, wardrobe: true);
        rig.Hold(_key);

        // The press with the key unlocks and opens in one go, and plays DoorUnlock in place of
        // ward_Open. The next press therefore closes the wardrobe, and needs no key.
        rig.Use(_doorObject);
        rig.Hold(null);
        rig.Use(_doorObject);

        Assert.Equal(["DoorUnlock", "ward_Close"], rig.Played.History.Select(p => p.ClipName));
        Assert.False(_anim.GetBool("isDoorOpen"));
        Assert.False(_door.isLocked);
    }

    [Fact]
    public void ADoorIgnoresAUseWhileThePlayerLooksElsewhere()
    {
        var rig = Rig(locked: false);
        // The door stands along +Z, so facing -Z takes it out of view, and the frame lets the
        // interaction code notice. BaseInteract is then called directly because a key press would
        // not reach the door at all.
        rig.Camera.SceneObject.LookAt(rig.Camera.SceneObject.Position - System.Numerics.Vector3.UnitZ);
        rig.Host.Step();

        _door.BaseInteract();

        Assert.False(_anim.GetBool("isDoorOpen"));
        Assert.Empty(rig.Played.History);
    }

    public enum Unlock { KeyAfterARefusal, FromOutside }

    [Theory]
    [InlineData(Unlock.KeyAfterARefusal)]
    [InlineData(Unlock.FromOutside)]
    public void OnceUnlockedADoorNeverShowsItsRefusalOrItsLockedPrompt(Unlock how)
    {
        var rig = Rig(locked: true, prompt: "Someone has locked it.");
        // Puts the door in the state that matters here: its refusal now sits in promptMessage,
        // where a later unlock could leave it behind.
        rig.Use(_doorObject);   // rattles: the refusal is its prompt from now on
        Assert.Equal(_door.doorText, _door.promptMessage);

        if (how == Unlock.KeyAfterARefusal)
        {
            rig.Hold(_key);
            rig.Use(_doorObject);
            Assert.False(rig.Prompt.ActiveSelf, "the refusal read before the key turned is taken down");
        }
        else
        {
            _door.isLocked = false;   // a checkpoint, the bell or the door pair
            // A frame passes between the outside change and the press, so the door can drop the
            // old refusal before the label is filled again.
            rig.Host.Step();
            rig.Use(_doorObject);
            Assert.Equal("", rig.PromptLabel.Text);
        }

        Assert.True(_anim.GetBool("isDoorOpen"));
        // This press shuts the door again; its prompt has to stay empty on later uses too, not
        // just on the one that followed the unlock.
        rig.Use(_doorObject);
        Assert.Equal("", rig.PromptLabel.Text);
    }

    [Fact]
    public void ADoorWithoutAKeyInTheLevelRefusesEveryHandButStillOpensFromOutside()
    {
        var rig = Rig(locked: true);
        // With d_Key null, an empty hand would equal the key in a plain comparison. The first
        // press shows that the door does not take null for a match.
        _door.d_Key = null;

        rig.Use(_doorObject);
        rig.Hold(_stick);
        rig.Use(_doorObject);
        Assert.True(_door.isLocked);
        // The single rattle comes from the empty hand; the stick is refused silently.
        Assert.Equal(1, rig.Count("DoorLocked"));

        _door.isLocked = false;   // a checkpoint, the bell or the door pair
        rig.Use(_doorObject);
        Assert.True(_anim.GetBool("isDoorOpen"));
        Assert.Equal(1, rig.Count("DoorOpen"));
    }
}
