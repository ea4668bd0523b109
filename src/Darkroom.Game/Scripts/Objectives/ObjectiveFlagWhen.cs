using Darkroom.Engine.Core;

namespace Darkroom.Game.Objectives;

/// <summary>
/// Level content that completes an objective of the list: it raises flag <see cref="objectiveNo"/> of
/// the <see cref="ObjectiveManager"/> once, the first frame its <see cref="watch"/> object has been
/// switched on (or, with <see cref="whenGone"/>, switched off or removed) while entry n is on show.
/// </summary>
public sealed class ObjectiveFlagWhen : ScriptComponent
{
    /// <summary>The list whose flag is raised.</summary>
    public ObjectiveManager? objectiveManager;

    /// <summary>The objective completed, 1–4.</summary>
    public int objectiveNo = 1;

    /// <summary>The object whose state completes the objective.</summary>
    public SceneObject? watch;

    /// <summary>Completes the objective when the watched object goes, instead of when it shows.</summary>
    public bool whenGone;

    private bool raised;

    private SceneObject? Entry() => objectiveNo switch
    {
        1 => objectiveManager!.Obj1,
        2 => objectiveManager!.Obj2,
        3 => objectiveManager!.Obj3,
        4 => objectiveManager!.Obj4,
        _ => null,
    };

    protected override void Update()
    {
        if (raised || objectiveManager is null || watch is null) return;
        bool gone = watch.IsDestroyed || !watch.ActiveInHierarchy;
        if (gone != whenGone) return;
        // Done early, it waits until its entry is the one on show: the list only moves forward.
        if (Entry() is { ActiveSelf: false }) return;
        raised = true;
        switch (objectiveNo)
        {
            case 1: objectiveManager.isObj1 = true; break;
            case 2: objectiveManager.isObj2 = true; break;
            case 3: objectiveManager.isObj3 = true; break;
            case 4: objectiveManager.isObj4 = true; break;
            default: Log.Error($"Objective flag {objectiveNo} does not exist: the list's flags are 1 to 4."); break;
        }
    }
}
