using Darkroom.Engine.Core;

namespace Darkroom.Game.Objectives;

/// <summary>
/// Keeps <see cref="targets"/> out of sight until <see cref="until"/> comes on, then shows them once:
/// the clue counter, which means nothing before the hunt for clues begins. Already on at the start
/// (a restored checkpoint), it hides nothing.
/// </summary>
public sealed class HiddenUntil : ScriptComponent
{
    /// <summary>The object whose appearance shows the targets.</summary>
    public SceneObject? until;

    /// <summary>What stays hidden until then.</summary>
    public List<SceneObject> targets = [];

    private bool waiting;

    protected override void Start()
    {
        if (until is null || until.ActiveInHierarchy) return;
        foreach (var target in targets) target?.SetActive(false);
        waiting = true;
    }

    protected override void Update()
    {
        if (!waiting || until is null || !until.ActiveInHierarchy) return;
        waiting = false;
        foreach (var target in targets) target?.SetActive(true);
    }
}
