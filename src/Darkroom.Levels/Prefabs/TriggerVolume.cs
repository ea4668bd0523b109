using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Levels.Prefabs;

/// <summary>An invisible box that notices the player walking in, on the layer the look ray ignores.</summary>
public static class TriggerVolume
{
    public static SceneObject Create<T>(World world, string name, Vector3 centre, Vector3 size, T component, SceneObject? parent = null)
        where T : ScriptComponent
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(component);
        var volume = world.CreateObject(name, parent);
        volume.Layer = ContentLayers.IgnoreRaycast;
        volume.Position = centre;
        volume.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        volume.AddComponent(component);
        return volume;
    }
}
