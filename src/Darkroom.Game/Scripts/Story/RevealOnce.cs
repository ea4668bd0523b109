using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Fixtures;

namespace Darkroom.Game.Story;

/// <summary>
/// The enemy's entrance: the moment <see cref="door"/> is no longer locked (the bell's third ring), it
/// waits <see cref="Delay"/> seconds and switches <see cref="enemy"/> on, once per level load.
/// </summary>
public sealed class RevealOnce : ScriptComponent
{
    /// <summary>Between the door giving way and the figure stepping into the hall.</summary>
    public const float Delay = 0.4f;

    /// <summary>The door whose unlocking starts the reveal.</summary>
    public OpenDoor? door;

    /// <summary>The enemy, placed switched off where it should appear.</summary>
    public SceneObject? enemy;

    private bool armed = true;

    protected override void Start()
    {
        // A checkpoint restored at the start has already unlocked the door and brought the enemy on.
        if (door is null || !door.isLocked) armed = false;
    }

    protected override void Update()
    {
        if (!armed || door is null || door.isLocked) return;
        armed = false;
        StartRoutine(Reveal());
    }

    private IEnumerable<Wait> Reveal()
    {
        yield return Wait.Seconds(Delay);
        enemy?.SetActive(true);
    }
}
