using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;

namespace Darkroom.Levels.Files;

/// <summary>
/// What a start-of-level restore of one checkpoint leaves switched, worked out from the
/// <see cref="PlayerSave"/> lists without running it: the objects it switches on or off (the last step
/// that names an object wins, in the steps' own order) and the position objects whose collider it
/// disables. The level itself is not touched.
/// </summary>
internal sealed class RestoreState
{
    private readonly Dictionary<SceneObject, bool> _switched = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> _collidersOff = new(ReferenceEqualityComparer.Instance);

    private RestoreState(int checkpoint) => Checkpoint = checkpoint;

    public int Checkpoint { get; }

    /// <summary>The state after <see cref="PlayerSave.LoadSaveOnStart"/> restores <paramref name="checkpoint"/> (1 to 7).</summary>
    public static RestoreState Of(PlayerSave save, int checkpoint)
    {
        var state = new RestoreState(checkpoint);
        if (save.cutScene is { } opening) state.Switch(opening, false);
        if (checkpoint == 1)
        {
            // Step 1 itself is not run by a restore: only its off list.
            state.Switch(save.turnofObjS1, false);
            return state;
        }
        for (int step = 2; step <= checkpoint; step++) state.Step(save, step);
        return state;
    }

    /// <summary>True when the restore switches <paramref name="obj"/> or one of its parents off.</summary>
    public bool SwitchesOff(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (_switched.TryGetValue(o, out bool on) && !on) return true;
        return false;
    }

    /// <summary>True when the restore disables the collider of <paramref name="obj"/> as a checkpoint position.</summary>
    public bool DisablesColliderOf(SceneObject obj) => _collidersOff.Contains(obj);

    // What each step switches and disables, as the checkpoint store itself lists it.
    private void Step(PlayerSave s, int step)
    {
        Off(s.PositionsDisabledBy(step));
        foreach (var (objects, on) in s.SwitchesOf(step)) Switch(objects, on);
    }

    private void Switch(SceneObject[]? objects, bool on)
    {
        foreach (var obj in objects ?? [])
            if (obj is not null) Switch(obj, on);
    }

    private void Switch(SceneObject obj, bool on) => _switched[obj] = on;

    private void Off(SceneObject?[] positions)
    {
        foreach (var position in positions)
            if (position is not null) _collidersOff.Add(position);
    }
}
