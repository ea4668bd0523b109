using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Story;

/// <summary>
/// Puts the enemy where this object stands each time it is switched on, through its agent so the
/// navigation follows, and turns it the same way; the enemy stays on or off as it was.
/// </summary>
public sealed class EnemyPlacer : ScriptComponent
{
    /// <summary>The enemy to move.</summary>
    public Ai? ai;

    protected override void OnEnable()
    {
        if (ai is null) return;
        var body = ai.SceneObject;
        if (ai.agent is not { } agent || !agent.Warp(SceneObject.Position)) body.Position = SceneObject.Position;
        body.Rotation = SceneObject.Rotation;
    }
}
