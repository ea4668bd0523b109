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

    // The actions of each step in the order the checkpoint store runs them.
    private void Step(PlayerSave s, int step)
    {
        switch (step)
        {
            case 2:
                Off(s.save_T1, s.save_T2);
                Switch(s.turnofObjS2, false);
                Switch(s.turnonObjS2, true);
                break;
            case 3:
                Switch(s.turnofObjS3, false);
                Switch(s.turnonObjS3, true);
                Off(s.save_T3);
                break;
            case 4:
                Off(s.save_T4);
                Switch(s.turnOnObjects, true);
                Switch(s.turnOffObjects, false);
                break;
            case 5:
                Off(s.save_T5);
                Switch(s.turnOnObjects2, true);
                Switch(s.turnOffObjects2, false);
                break;
            case 6:
                Off(s.save_T6);
                Switch(s.turnOnObjects3, true);
                Switch(s.turnOffObjects3, false);
                break;
            case 7:
                Off(s.save_T7);
                Switch(s.turnOnObjects4, true);
                Switch(s.turnOffObjects4, false);
                break;
        }
    }

    private void Switch(SceneObject[]? objects, bool on)
    {
        foreach (var obj in objects ?? [])
            if (obj is not null) Switch(obj, on);
    }

    private void Switch(SceneObject obj, bool on) => _switched[obj] = on;

    private void Off(params SceneObject?[] positions)
    {
        foreach (var position in positions)
            if (position is not null) _collidersOff.Add(position);
    }
}
