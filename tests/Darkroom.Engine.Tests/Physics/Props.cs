using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>Small builders for the objects physics tests place in a level.</summary>
internal static class Props
{
    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = w.CreateObject(name);
        obj.Position = position;
        obj.Layer = layer;
        return obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A 20 × 1 × 20 floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(World w) => Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>A standard mover standing on y = 0 at <paramref name="x"/>, <paramref name="z"/> (its origin is its centre).</summary>
    public static CharacterMover Player(World w, float x = 0f, float z = 0f)
    {
        var obj = w.CreateObject("Player");
        obj.Tag = "Player";
        obj.Position = new Vector3(x, 1.02f, z);
        return obj.AddComponent(new CharacterMover());
    }
}
