using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Files;

/// <summary>
/// Everything the player uses must be easy to aim at: the look ray is a single line from the eye, and
/// from close up a target thinner than a hand slips out from under it. So each usable object (tagged
/// "Interactable") has a collider at least <see cref="MinimumAcross"/> across in its two largest
/// dimensions, its face to the player; the third is its depth and may be thin. Where the model is
/// smaller the collider, not the model, takes the size. Things picked up are left out: their collider
/// is their body in physics, and an oversized one would float them above the table.
/// </summary>
internal static class AimChecks
{
    /// <summary>A hand's width: what a look ray reliably lands on from a step away.</summary>
    public const float MinimumAcross = 0.25f;

    // Rounding in the prefabs' arithmetic must not turn 25 cm into a finding.
    private const float Slack = 0.001f;

    public static void Check(LevelBuildContext level, SceneObject obj)
    {
        if (obj.Tag != ContentTags.Interactable) return;
        var face = Vector2.Zero;
        foreach (var component in obj.Components)
        {
            if (component is not Collider { IsTrigger: false } collider) continue;
            var across = FaceOf(collider, obj.LossyScale);
            if (across.Y > face.Y || (across.Y == face.Y && across.X > face.X)) face = across;
        }
        if (face.X >= MinimumAcross - Slack && face.Y >= MinimumAcross - Slack) return;
        string found = face == Vector2.Zero ? "has no solid collider" : $"has a collider only {face.X * 100f:0} × {face.Y * 100f:0} cm across";
        level.Report.Error(NodeOfObject(level, obj),
            $"'{obj.Name}' can be used but {found}: the look ray misses it from close up. Give its collider at least {MinimumAcross * 100f:0} × {MinimumAcross * 100f:0} cm.");
    }

    /// <summary>The two largest extents of the collider in metres: (second, largest).</summary>
    private static Vector2 FaceOf(Collider collider, Vector3 scale)
    {
        Vector3 size = collider switch
        {
            BoxCollider box => box.Size,
            SphereCollider sphere => new Vector3(sphere.Radius * 2f),
            CapsuleCollider capsule => new Vector3(capsule.Radius * 2f, Math.Max(capsule.Height, capsule.Radius * 2f), capsule.Radius * 2f),
            _ => Vector3.Zero,
        };
        size = Vector3.Abs(size * scale);
        float[] sorted = [size.X, size.Y, size.Z];
        Array.Sort(sorted);
        return new Vector2(sorted[1], sorted[2]);
    }

    // A prefab's parts have no placement of their own: the nearest placed ancestor names the place in the file.
    private static YamlDotNet.RepresentationModel.YamlNode? NodeOfObject(LevelBuildContext level, SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (level.ObjectNodes.TryGetValue(o, out var node)) return node;
        return null;
    }
}
