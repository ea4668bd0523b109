using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Investigation;
using Darkroom.Game.Player;
using Darkroom.Game.Story;
using Darkroom.Game.Triggers;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Files;

/// <summary>
/// The wiring of a story level: the checkpoint store has what its restores use and the six extra
/// waypoints they hand over; the clue checker, the capture objects, the tank, the computer and the
/// clue board have what they act on; the components that look up single instances on their first frame sit
/// on objects active at load; trigger volumes are out of the look ray's way; and the last chapter has
/// nothing that loads "the level after this one" (after it comes the playground, not more story).
/// </summary>
internal static class StoryWiringChecks
{
    /// <summary>The entries of <see cref="PlayerSave.walkPoints"/> the restores hand over: 0 to 5.</summary>
    public const int ExtraWaypoints = 6;

    /// <summary>The last chapter, by its name in the catalogue.</summary>
    public const string LastChapter = "Culvert";

    public static void Run(LevelBuildContext level, PlayerSave save, string name)
    {
        Wiring(level, save);
        StoryReferences(level);
        FirstFrameLookUps(level);
        TriggersOffTheLookRay(level);
        if (name == LastChapter) NoNextLevelLoader(level);
    }

    private static void Wiring(LevelBuildContext level, PlayerSave save)
    {
        var node = LevelChecks.NodeOf(level, save);
        int count = save.walkPoints?.Length ?? 0;
        if (count < ExtraWaypoints)
            level.Report.Error(node,
                $"PlayerSave.walkPoints on '{save.SceneObject.Name}' has {count} entries; the restores hand over entries 0 to {ExtraWaypoints - 1}, so it needs at least {ExtraWaypoints}.");
        if (save.deleteSave) return;
        // A level that restores its checkpoint needs what the steps act on; a gap restores half a world.
        var used = new (string Field, object? Value)[]
        {
            (nameof(PlayerSave.triggerDoor), save.triggerDoor),
            (nameof(PlayerSave.triggerDadDoor), save.triggerDadDoor),
            (nameof(PlayerSave.cupBoard_Animator), save.cupBoard_Animator),
            (nameof(PlayerSave.cupBoard2_Animator), save.cupBoard2_Animator),
            (nameof(PlayerSave.tank_Animator), save.tank_Animator),
            (nameof(PlayerSave.waterTankAnim), save.waterTankAnim),
        };
        foreach (var (field, value) in used)
            if (value is null)
                level.Report.Error(node,
                    $"PlayerSave.{field} on '{save.SceneObject.Name}' must be set in the level: this level restores its checkpoint, and a restore step acts on it.");
    }

    /// <summary>The clues the checker knows, and the entries its lists have one of per clue.</summary>
    public const int Clues = 5;

    // The references the story's puzzles act on; the prefabs fill most, a hand-written object may not.
    private static void StoryReferences(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        foreach (var clues in scene.FindObjectsOfType<MurderClues>(includeInactive: true))
        {
            Count(level, clues, nameof(MurderClues.clues_gameobj), clues.clues_gameobj.Count, exactly: true);
            Count(level, clues, nameof(MurderClues.objToTurnOff), clues.objToTurnOff.Count, exactly: false);
            Count(level, clues, nameof(MurderClues.objToTurnOn), clues.objToTurnOn.Count, exactly: false);
            Set(level, clues, nameof(MurderClues.text), clues.text);
        }
        foreach (var capture in scene.FindObjectsOfType<CaptureObject>(includeInactive: true))
        {
            Set(level, capture, nameof(CaptureObject.cameraOnOff), capture.cameraOnOff);
            Set(level, capture, nameof(CaptureObject.parameterAnim), string.IsNullOrEmpty(capture.parameterAnim) ? null : capture.parameterAnim);
        }
        foreach (var tank in scene.FindObjectsOfType<TankPuzzle>(includeInactive: true))
        {
            Set(level, tank, nameof(TankPuzzle.d_Key), tank.d_Key);
            Set(level, tank, nameof(TankPuzzle.wheel_Anim), tank.wheel_Anim);
        }
        foreach (var computer in scene.FindObjectsOfType<UseComputer>(includeInactive: true))
            Set(level, computer, nameof(UseComputer.openPc), computer.openPc);
        foreach (var puzzle in scene.FindObjectsOfType<ComputerPuzzle>(includeInactive: true))
        {
            Set(level, puzzle, nameof(ComputerPuzzle.computerPuzzleScreen), puzzle.computerPuzzleScreen);
            Set(level, puzzle, nameof(ComputerPuzzle.computer), puzzle.computer);
            Set(level, puzzle, nameof(ComputerPuzzle.openDrawer), puzzle.openDrawer);
        }
        foreach (var solve in scene.FindObjectsOfType<MysterySolve>(includeInactive: true))
        {
            Set(level, solve, nameof(MysterySolve.clueBoard), solve.clueBoard);
            Set(level, solve, nameof(MysterySolve.SolveScreen), solve.SolveScreen);
            if (solve.caseStudy.Count == 0) Set(level, solve, nameof(MysterySolve.caseStudy), null);
        }
    }

    private static void Set(LevelBuildContext level, ScriptComponent component, string field, object? value)
    {
        if (value is null or SceneObject { IsDestroyed: true })
            level.Report.Error(LevelChecks.NodeOf(level, component),
                $"{component.GetType().Name}.{field} on '{component.SceneObject.Name}' must be set in the level: the story needs it.");
    }

    private static void Count(LevelBuildContext level, MurderClues clues, string field, int count, bool exactly)
    {
        if (exactly ? count == Clues : count >= Clues) return;
        level.Report.Error(LevelChecks.NodeOf(level, clues),
            $"MurderClues.{field} on '{clues.SceneObject.Name}' has {count} entries; it needs {(exactly ? "exactly" : "at least")} {Clues}, one per clue in clue order.");
    }

    private static void FirstFrameLookUps(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        var found = new List<ScriptComponent>();
        found.AddRange(scene.FindObjectsOfType<GameManager>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<PlayerSave>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<Game.Objectives.Objectives>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<MurderClues>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<AudioSourceManager>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<OnScreenMenuManager>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<InternetCheck>(includeInactive: true));
        found.AddRange(scene.FindObjectsOfType<EnableControllerForPC>(includeInactive: true));
        // The stick is the touch layout's; with keyboard and mouse it stays off.
        if (!level.Desktop) found.AddRange(scene.FindObjectsOfType<UiJoystick>(includeInactive: true));
        foreach (var component in found)
        {
            var obj = component.SceneObject;
            if (obj.IsDestroyed || obj.SurvivesLevelLoad) continue;
            string type = component.GetType().Name;
            if (!obj.ActiveInHierarchy || !component.Enabled)
                level.Report.Error(LevelChecks.NodeOf(level, component),
                    $"The {type} on '{obj.Name}' starts switched off: the first-frame look-ups of the level find only active objects, so it must be active from the first frame.");
            if (component is EnableControllerForPC && !OnThePlayer(obj))
                level.Report.Error(LevelChecks.NodeOf(level, component),
                    $"The {type} on '{obj.Name}' is not on the player (the object tagged '{ContentTags.Player}').");
        }
    }

    private static bool OnThePlayer(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.Tag == ContentTags.Player) return true;
        return false;
    }

    private static void TriggersOffTheLookRay(LevelBuildContext level)
    {
        foreach (var collider in level.World.Scene.FindObjectsOfType<Collider>(includeInactive: true))
        {
            var obj = collider.SceneObject;
            if (!collider.IsTrigger || obj.IsDestroyed || obj.SurvivesLevelLoad || obj.Layer == ContentLayers.IgnoreRaycast) continue;
            // A clue's lens and a usable thing are what the look ray is meant to hit.
            if (obj.GetComponent<MurderC>() is not null || obj.GetComponent<Interactable>() is not null) continue;
            level.Report.Error(LevelChecks.NodeOf(level, collider),
                $"The trigger volume '{obj.Name}' is on layer {obj.Layer}; volumes sit on IgnoreRaycast, so the look ray passes through them.");
        }
    }

    private static void NoNextLevelLoader(LevelBuildContext level)
    {
        var scene = level.World.Scene;
        var loaders = new List<ScriptComponent>();
        loaders.AddRange(scene.FindObjectsOfType<LoadLastScene>(includeInactive: true));
        loaders.AddRange(scene.FindObjectsOfType<DollCutScene>(includeInactive: true));
        foreach (var loader in loaders)
            level.Report.Error(LevelChecks.NodeOf(level, loader),
                $"'{loader.SceneObject.Name}' carries {loader.GetType().Name}, which loads the next level in the build order: {LastChapter} is the last chapter, and the level after it is not part of the story.");
    }
}
