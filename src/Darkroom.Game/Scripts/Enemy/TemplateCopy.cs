using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Makes a fresh, switched-on copy of a template object and its children: the parts a fired
/// projectile is made of — its look (meshes, lights), its colliders and rigid body, and the scripts
/// that run it (<see cref="Bullet"/>, <see cref="BulletStop"/>). Meshes
/// and materials are shared with the template; other components are not copied.
/// </summary>
public static class TemplateCopy
{
    public static SceneObject Make(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = CopyTree(template, parent: null);
        copy.Position = position;
        copy.Rotation = rotation;
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent)
    {
        var copy = source.World.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.LocalScale = source.LocalScale;
        if (parent is not null)
        {
            copy.LocalPosition = source.LocalPosition;
            copy.LocalRotation = source.LocalRotation;
        }
        foreach (var component in source.Components)
        {
            if (CopyOf(component) is { } made) copy.AddComponent(made);
        }
        foreach (var child in source.Children)
        {
            var childCopy = CopyTree(child, copy);
            if (!child.ActiveSelf) childCopy.SetActive(false);
        }
        return copy;
    }

    private static ScriptComponent? CopyOf(ScriptComponent component) => component switch
    {
        MeshRenderer r => new MeshRenderer { Mesh = r.Mesh, Material = r.Material, CastShadows = r.CastShadows, Enabled = r.Enabled },
        Light l => new Light { Type = l.Type, Color = l.Color, Intensity = l.Intensity, Range = l.Range, SpotAngle = l.SpotAngle, Enabled = l.Enabled },
        SphereCollider c => Collider(new SphereCollider { Radius = c.Radius }, c),
        BoxCollider c => Collider(new BoxCollider { Size = c.Size }, c),
        RigidBody b => new RigidBody { Mass = b.Mass, UseGravity = b.UseGravity, IsKinematic = b.IsKinematic, Drag = b.Drag, AngularDrag = b.AngularDrag },
        Bullet => new Bullet(),
        BulletStop s => new BulletStop { stopMask = s.stopMask },
        _ => null,
    };

    private static Collider Collider(Collider made, Collider source)
    {
        made.Center = source.Center;
        made.IsTrigger = source.IsTrigger;
        made.Friction = source.Friction;
        made.Restitution = source.Restitution;
        made.Enabled = source.Enabled;
        return made;
    }
}
