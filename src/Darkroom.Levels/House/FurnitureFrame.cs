using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// A piece of furniture's own frame: a point on the floor and a turn about Y. Parts are placed in it by
/// local offsets (+X to the piece's right, +Z to its front, +Y up), so one recipe serves any placement.
/// </summary>
public readonly struct FurnitureFrame
{
    public FurnitureFrame(HouseBuilder builder, string name, Vector3 floorPoint, float yaw)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Builder = builder;
        Name = name;
        Origin = floorPoint;
        Yaw = yaw;
    }

    public HouseBuilder Builder { get; }

    public string Name { get; }

    public Vector3 Origin { get; }

    public float Yaw { get; }

    public Quaternion Rotation => MathX.Euler(0f, Yaw, 0f);

    /// <summary>A local offset as a world point.</summary>
    public Vector3 At(Vector3 local) => Origin + Vector3.Transform(local, Rotation);

    /// <summary>A static box part, named after the piece.</summary>
    public SceneObject Box(string part, Vector3 localCentre, Vector3 size, Material material, Vector2? tile = null, bool solid = true, float extraYaw = 0f) =>
        Builder.Box($"{Name} {part}", At(localCentre), size, material, tile, solid, Yaw + extraYaw);

    /// <summary>An invisible solid block that keeps the player out of a piece made of thin parts.</summary>
    public SceneObject Blocker(string part, Vector3 localCentre, Vector3 size) =>
        Builder.Blocker($"{Name} {part}", At(localCentre), size, Yaw);

    /// <summary>A static round part (cylinder or sphere), named after the piece.</summary>
    public SceneObject Round(string part, Mesh mesh, Vector3 localCentre, Vector3 scale, Material material) =>
        Builder.Round($"{Name} {part}", mesh, At(localCentre), scale, material, rotation: Rotation);
}
