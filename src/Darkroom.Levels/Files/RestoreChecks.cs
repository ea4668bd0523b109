using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Investigation;
using Darkroom.Game.Story;

namespace Darkroom.Levels.Files;

/// <summary>
/// No restore takes the player back: a restore rebuilds the world of a checkpoint from the level's
/// lists and does not replay what the player did, so whatever writes an earlier checkpoint (a volume,
/// the computer, the first clue's lens, the tank's part, the clue board) must be switched off by the
/// restore, or the next touch of it writes the older number over the newer one.
/// </summary>
internal static class RestoreChecks
{
    private const int LastCheckpoint = 7;

    /// <summary>One thing that writes "Save": what it is, the number, and what is left armed after a restore (null when none).</summary>
    private sealed record Writer(string What, int Checkpoint, Func<RestoreState, SceneObject?> Armed);

    public static void Run(LevelBuildContext level, PlayerSave save)
    {
        if (!Restores(save)) return;
        var writers = Writers(level.World.Scene);
        foreach (var writer in writers)
        {
            var armedAt = new List<int>();
            string? name = null;
            for (int n = 1; n <= LastCheckpoint; n++)
            {
                if (writer.Checkpoint >= n) continue;
                if (writer.Armed(RestoreState.Of(save, n)) is not { } left) continue;
                armedAt.Add(n);
                name ??= left.Name;
            }
            if (armedAt.Count == 0) continue;
            string restores = armedAt.Count == 1 ? $"The restore of checkpoint {armedAt[0]} leaves" : $"The restores of checkpoints {string.Join(", ", armedAt)} leave";
            level.Report.Error(LevelChecks.NodeOf(level, save),
                $"{restores} '{name}' armed ({writer.What}), which writes checkpoint {writer.Checkpoint}: switch it off in those restores (directly or through a parent), or touching it takes the player back.");
        }
    }

    /// <summary>A level that resets its checkpoint on start restores only what its own ticked flags say.</summary>
    private static bool Restores(PlayerSave s) =>
        !s.deleteSave || s.isSave1 || s.isSave2 || s.isSave3 || s.isSave4 || s.isSave5 || s.isSave6 || s.isSave7;

    private static List<Writer> Writers(Scene scene)
    {
        var writers = new List<Writer>();
        foreach (var volume in scene.FindObjectsOfType<SaveGameTrigger>(includeInactive: true))
            writers.Add(new Writer("a checkpoint volume", volume.saveNo, s => Volume(s, volume.SceneObject)));
        foreach (var story in scene.FindObjectsOfType<CutScene>(includeInactive: true))
            writers.Add(new Writer("the story cutscene volume", CutScene.Checkpoint, s => Volume(s, story.SceneObject)));

        var entries = scene.FindObjectsOfType<EnemyEntry>(includeInactive: true);
        var computers = scene.FindObjectsOfType<UseComputer>(includeInactive: true);
        foreach (var puzzle in scene.FindObjectsOfType<ComputerPuzzle>(includeInactive: true))
        {
            var openers = computers.FindAll(c => c.openPc is { } screen && (screen == puzzle.computer || puzzle.computerPuzzleScreen is { } lockScreen && IsWithin(lockScreen, screen)));
            writers.Add(new Writer("the way into the computer puzzle", ComputerPuzzle.PuzzleCheckpoint, s => Computer(s, puzzle, openers, entries)));
        }

        foreach (var clues in scene.FindObjectsOfType<MurderClues>(includeInactive: true))
        {
            // Only the first clue found writes a checkpoint.
            if (clues.clues_gameobj.Count == 0 || clues.clues_gameobj[0] is not { } lens) continue;
            writers.Add(new Writer("the first clue's lens", MurderClues.FirstClueCheckpoint,
                s => s.SwitchesOff(clues.SceneObject) || s.SwitchesOff(lens) ? null : lens));
        }
        foreach (var tank in scene.FindObjectsOfType<TankPuzzle>(includeInactive: true))
            writers.Add(new Writer("the tank's part", TankPuzzle.TankCheckpoint,
                s => tank.d_Key is not { } part || s.SwitchesOff(tank.SceneObject) || s.SwitchesOff(part) ? null : part));
        foreach (var solve in scene.FindObjectsOfType<MysterySolve>(includeInactive: true))
            writers.Add(new Writer("the clue board", MysterySolve.SolvedCheckpoint,
                s => solve.clueBoard is not { } board || s.SwitchesOff(solve.SceneObject) || s.SwitchesOff(board) ? null : board));
        return writers;
    }

    private static SceneObject? Volume(RestoreState s, SceneObject volume) =>
        s.SwitchesOff(volume) || s.DisablesColliderOf(volume) ? null : volume;

    // The puzzle is played on its screen, which opens only from the computer; a computer whose
    // collider is off at load is usable once an entrance volume switches the collider on.
    private static SceneObject? Computer(RestoreState s, ComputerPuzzle puzzle, List<UseComputer> openers, List<EnemyEntry> entries)
    {
        if (s.SwitchesOff(puzzle.SceneObject)) return null;
        if (puzzle.computer is { ActiveInHierarchy: true } open && !s.SwitchesOff(open)) return open;
        foreach (var computer in openers)
        {
            var obj = computer.SceneObject;
            if (s.SwitchesOff(obj)) continue;
            if (obj.GetComponents<Collider>().Exists(c => c.Enabled)) return obj;
            foreach (var entry in entries)
                if (entry.VeskoCpu == obj && !s.SwitchesOff(entry.SceneObject) && !s.DisablesColliderOf(entry.SceneObject))
                    return entry.SceneObject;
        }
        return null;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
