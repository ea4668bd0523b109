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

    /// <summary>
    /// The case of an open-fronted cabinet or wardrobe: back, two sides and top, boards of
    /// <paramref name="board"/> thickness around a <paramref name="width"/> × <paramref name="height"/> × <paramref name="depth"/> box standing on the frame's floor point.
    /// </summary>
    public void Carcass(float width, float height, float depth, float board, Material material, Vector2 tile)
    {
        float hx = width / 2f, hz = depth / 2f;
        Box("Back", new Vector3(0f, height / 2f, -hz + board / 2f), new Vector3(width, height, board), material, tile);
        Box("Side A", new Vector3(-hx + board / 2f, height / 2f, 0f), new Vector3(board, height, depth), material, tile);
        Box("Side B", new Vector3(hx - board / 2f, height / 2f, 0f), new Vector3(board, height, depth), material, tile);
        Box("Top", new Vector3(0f, height - board / 2f, 0f), new Vector3(width, board, depth), material, tile);
    }

    /// <summary>An invisible solid block that keeps the player out of a piece made of thin parts.</summary>
    public SceneObject Blocker(string part, Vector3 localCentre, Vector3 size) =>
        Builder.Blocker($"{Name} {part}", At(localCentre), size, Yaw);

    /// <summary>A static round part (cylinder or sphere), named after the piece.</summary>
    public SceneObject Round(string part, Mesh mesh, Vector3 localCentre, Vector3 scale, Material material) =>
        Builder.Round($"{Name} {part}", mesh, At(localCentre), scale, material, rotation: Rotation);
}
