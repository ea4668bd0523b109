/*
 * Builds a seated doll from boxes and spheres, placing the body, legs and head through one
 * local-to-world helper so that they share the seat and yaw. The body and legs are separate from
 * the head, while the eyes and hair are its children, so only those follow when the head turns.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>A porcelain doll sitting on a shelf or a dresser, whose head keeps turning to what it watches.</summary>
public static class DollPrefab
{
    /// <summary>The doll sitting at <paramref name="seat"/>; returns its head, which carries the <see cref="LookAtTarget"/>.</summary>
    public static LookAtTarget Create(HouseBuilder b, string name, Vector3 seat, float yaw, SceneObject? watched = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        var turn = MathX.Euler(0f, yaw, 0f);
        // Turns an offset by the yaw, then adds the seat: at yaw 180 the legs' 0.08 forward
        // becomes 0.08 the other way.
        Vector3 At(Vector3 local) => seat + Vector3.Transform(local, turn);
        b.Box($"{name} Body", At(new Vector3(0f, 0.1f, 0f)), new Vector3(0.14f, 0.2f, 0.09f), m.DollDress, solid: false, yaw: yaw);
        b.Box($"{name} Legs", At(new Vector3(0f, 0.025f, 0.08f)), new Vector3(0.11f, 0.04f, 0.16f), m.Porcelain, solid: false, yaw: yaw);
        var head = b.World.CreateObject(name, b.Parent);
        head.Position = At(new Vector3(0f, 0.26f, 0f));
        head.Rotation = turn;
        // The children inherit this scale, so their numbers are in head units: an eye offset of
        // 0.22 comes to about 0.026.
        head.LocalScale = new Vector3(0.12f);
        head.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.Porcelain });
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            var eye = b.World.CreateObject($"{name} Eye", head);
            eye.LocalPosition = new Vector3(x, 0.08f, 0.42f);
            eye.LocalScale = new Vector3(0.16f);
            eye.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.Black });
        }
        var hair = b.World.CreateObject($"{name} Hair", head);
        hair.LocalPosition = new Vector3(0f, 0.18f, -0.1f);
        hair.LocalScale = new Vector3(1.05f, 0.8f, 1f);
        hair.AddComponent(new MeshRenderer { Mesh = b.Sphere, Material = m.DarkWood });
        // The watched object may be null here; the returned component lets the caller set the
        // target afterwards.
        return head.AddComponent(new LookAtTarget { target = watched });
    }
}
