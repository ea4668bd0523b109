using Darkroom.Engine.Routines;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A doorbell that opens its door on the third ring. A ring sounds for a second, during which further
/// presses are ignored, so the rings counted are at least a second apart.
/// </summary>
public sealed class DoorBell : Interactable
{
    private const int RingsToOpen = 3;
    private const float RingSeconds = 1f;

    /// <summary>Rings counted so far.</summary>
    public int ringBellTimes;

    /// <summary>The door the bell opens.</summary>
    public OpenDoor? openDoor;

    private bool isDoorOpened;

    private bool isBellRing;

    private TimedRoutine? ringing;

    private AudioSourceManager? audioSourceManager;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void Interact()
    {
        if (isBellRing) return;
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.DoorBell);
        ringBellTimes++;
        if (ringBellTimes >= RingsToOpen && !isDoorOpened && openDoor is not null)
        {
            openDoor.isLocked = false;
            openDoor.OpenAndCloseDoor();
            isDoorOpened = true;
        }
        ringing = StartRoutine(RingDef());
        isBellRing = true;
    }

    // A bell switched off mid-ring loses the routine that would end the ring; it must not stay silent
    // for good when it comes back.
    protected override void OnEnable()
    {
        if (isBellRing && ringing is { IsFinished: true }) isBellRing = false;
    }

    private IEnumerable<Wait> RingDef()
    {
        yield return Wait.Seconds(RingSeconds);
        isBellRing = false;
    }
}
