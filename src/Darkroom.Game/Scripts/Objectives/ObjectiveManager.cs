using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Objectives;

/// <summary>
/// The objective list: raising flag n strikes entry n through at once and, a second later, replaces
/// it with entry n + 1. The list only moves forward.
/// </summary>
public sealed class ObjectiveManager : ScriptComponent
{
    private const float AdvanceSeconds = 1f;

    /// <summary>Completion flags of objectives 1 to 5, raised by the level's content; <see cref="isObj5"/> is never read.</summary>
    public bool isObj1, isObj2, isObj3, isObj4, isObj5;

    /// <summary>The objective entries; the current one is shown.</summary>
    public SceneObject? Obj1, Obj2, Obj3, Obj4, Obj5;

    /// <summary>The strike-through lines of the entries; <see cref="line5"/> is never used.</summary>
    public SceneObject? line1, line2, line3, line4, line5;

    /// <summary>Switched off when objective 1 is completed.</summary>
    public SceneObject? obj1Box;

    private readonly List<TimedRoutine> waiting = [];

    protected override void Update()
    {
        if (isObj1)
        {
            line1?.SetActive(true);
            obj1Box?.SetActive(false);
            StartWaiting();
        }
        if (isObj2)
        {
            line2?.SetActive(true);
            StartWaiting();
        }
        if (isObj3)
        {
            line3?.SetActive(true);
            StartWaiting();
        }
        if (isObj4)
        {
            line4?.SetActive(true);
            StartWaiting();
        }
    }

    // A routine per frame while a flag stands; the first to finish advances and cancels the rest.
    private void StartWaiting()
    {
        waiting.RemoveAll(r => r.IsFinished);
        waiting.Add(StartRoutine(AdvanceLater()));
    }

    private IEnumerable<Wait> AdvanceLater()
    {
        yield return Wait.Seconds(AdvanceSeconds);
        Advance();
    }

    private void Advance()
    {
        if (isObj1)
        {
            Obj1?.SetActive(false);
            line1?.SetActive(false);
            Obj2?.SetActive(true);
            isObj1 = false;
        }
        if (isObj2)
        {
            Obj2?.SetActive(false);
            line2?.SetActive(false);
            Obj3?.SetActive(true);
            isObj2 = false;
        }
        if (isObj3)
        {
            Obj3?.SetActive(false);
            line3?.SetActive(false);
            Obj4?.SetActive(true);
            isObj3 = false;
        }
        if (isObj4)
        {
            Obj4?.SetActive(false);
            line4?.SetActive(false);
            Obj5?.SetActive(true);
            isObj4 = false;
        }
        foreach (var routine in waiting) routine.Stop();
        waiting.Clear();
    }
}
