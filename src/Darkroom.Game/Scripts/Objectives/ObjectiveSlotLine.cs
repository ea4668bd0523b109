using Darkroom.Engine.Core;

namespace Darkroom.Game.Objectives;

/// <summary>
/// One of the lines that share a place on the objective panel: whenever this one comes on, the
/// others switch off, so two never show on top of each other, whatever switched it on (a volume,
/// a story step or a checkpoint restore).
/// </summary>
public sealed class ObjectiveSlotLine : ScriptComponent
{
    /// <summary>The other lines of the same place.</summary>
    public SceneObject[] others = [];

    protected override void OnEnable()
    {
        foreach (var line in others)
            if (line is not null && line != SceneObject) line.SetActive(false);
    }
}
