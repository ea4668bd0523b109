using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Story;

/// <summary>
/// Shows <see cref="target"/> <see cref="delay"/> seconds after <see cref="watch"/> first comes on: the
/// key the tank's float lifts to the rim once the fitted wheel has turned, once per level load.
/// </summary>
public sealed class RevealAfter : ScriptComponent
{
    /// <summary>The object whose appearance starts the wait.</summary>
    public SceneObject? watch;

    /// <summary>What shows when the wait is over.</summary>
    public SceneObject? target;

    /// <summary>The wait, in seconds.</summary>
    public float delay;

    private bool armed = true;

    protected override void Start()
    {
        // Already on at the start (a restored checkpoint): the restore has set the scene itself.
        if (watch is null || watch.ActiveInHierarchy) armed = false;
    }

    protected override void Update()
    {
        if (!armed || watch is null || !watch.ActiveInHierarchy) return;
        armed = false;
        StartRoutine(Reveal());
    }

    private IEnumerable<Wait> Reveal()
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        target?.SetActive(true);
    }
}
