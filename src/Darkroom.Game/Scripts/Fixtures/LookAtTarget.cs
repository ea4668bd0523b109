using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Fixtures;

/// <summary>Keeps its object facing <see cref="target"/>, upright in the world.</summary>
public sealed class LookAtTarget : ScriptComponent
{
    /// <summary>The object to face.</summary>
    public SceneObject? target;

    protected override void Update()
    {
        if (target is null) return;
        SceneObject.LookAt(target.Position, Vector3.UnitY);
    }
}
