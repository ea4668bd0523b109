using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Levels.House;

/// <summary>
/// Puts up the fabric of a house from boxes: floor and ceiling slabs, walls with doorways and windows
/// left open, door and window frames, skirting boards, and single pieces of furniture. Everything it
/// places is static (the renderer merges it and navigation is baked from its colliders) unless asked
/// otherwise. Positions are world positions; pieces hang under <see cref="Parent"/> for tidiness.
/// </summary>
public sealed class HouseBuilder
{
    public const float DefaultWallHeight = 2.8f;

    private static readonly Vector2 UnitTile = Vector2.One;

    public HouseBuilder(World world, HouseMaterials materials, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(materials);
        World = world;
        Materials = materials;
        Parent = parent;
    }

    public World World { get; }

    public HouseMaterials Materials { get; }

    /// <summary>The group new pieces go under (null: the level's root).</summary>
    public SceneObject? Parent { get; set; }

    public TiledBoxMeshes Meshes { get; } = new();

    /// <summary>Floor to ceiling.</summary>
    public float WallHeight { get; init; } = DefaultWallHeight;

    public Mesh Cylinder { get; } = Mesh.CreatePrimitive(PrimitiveShape.Cylinder);

    public Mesh Sphere { get; } = Mesh.CreatePrimitive(PrimitiveShape.Sphere);

    /// <summary>Runs <paramref name="build"/> with <paramref name="parent"/> as the parent of what it puts up, then restores the parent.</summary>
    public void Under(SceneObject parent, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var previous = Parent;
        Parent = parent;
        try
        {
            build();
        }
        finally
        {
            Parent = previous;
        }
    }

    /// <summary>Starts a named group under the current parent and makes it the parent of what follows.</summary>
    public SceneObject Group(string name)
    {
        var group = World.CreateObject(name, Parent);
        Parent = group;
        return group;
    }

    // ---------------------------------------------------------------- single pieces

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned <paramref name="yaw"/>
    /// degrees about Y, its texture repeating every <paramref name="tile"/> metres (1 m by default).
    /// A solid box gets a matching box collider.
    /// </summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Material material, Vector2? tile = null, bool solid = true,
        float yaw = 0f, SceneObject? parent = null, bool isStatic = true)
    {
        ArgumentNullException.ThrowIfNull(material);
        var obj = World.CreateObject(name, parent ?? Parent);
        obj.Position = centre;
        obj.Rotation = MathX.Euler(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = Meshes.Get(size, tile ?? UnitTile), Material = material, IsStatic = isStatic });
        if (solid) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>An invisible static box collider: keeps the player out of a piece made of thin parts.</summary>
    public SceneObject Blocker(string name, Vector3 centre, Vector3 size, float yaw = 0f, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Parent);
        obj.Position = centre;
        obj.Rotation = MathX.Euler(0f, yaw, 0f);
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>
    /// A box placed by its local centre under a moving part (a door leaf, a drawer): not static, no
    /// collider of its own, so the part's own collider is what the look ray reports.
    /// </summary>
    public SceneObject Part(string name, SceneObject parent, Vector3 localCentre, Vector3 size, Material material, Vector2? tile = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(material);
        var obj = World.CreateObject(name, parent);
        obj.LocalPosition = localCentre;
        obj.AddComponent(new MeshRenderer { Mesh = Meshes.Get(size, tile ?? UnitTile), Material = material, IsStatic = false });
        return obj;
    }

    /// <summary>A built-in round mesh scaled to <paramref name="scale"/> (a cylinder's scale is diameter, height, diameter).</summary>
    public SceneObject Round(string name, Mesh mesh, Vector3 centre, Vector3 scale, Material material, SceneObject? parent = null,
        bool isStatic = true, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        var obj = World.CreateObject(name, parent ?? Parent);
        obj.Position = centre;
        obj.Rotation = rotation ?? Quaternion.Identity;
        obj.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
        return obj;
    }

    /// <summary>A round part under a moving object, placed by its local centre.</summary>
    public SceneObject RoundPart(string name, SceneObject parent, Mesh mesh, Vector3 localCentre, Vector3 scale, Material material,
        Quaternion? localRotation = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = World.CreateObject(name, parent);
        obj.LocalPosition = localCentre;
        obj.LocalRotation = localRotation ?? Quaternion.Identity;
        obj.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = false });
        return obj;
    }

    // ---------------------------------------------------------------- slabs

    /// <summary>A floor whose walking surface is at height <paramref name="top"/>, over the rectangle x0..x1, z0..z1.</summary>
    public SceneObject Floor(string name, float x0, float z0, float x1, float z1, Material material, Vector2 tile, float top = 0f, float thickness = 0.2f)
    {
        var floor = Box(name, new Vector3((x0 + x1) / 2f, top - thickness / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, thickness, z1 - z0), material, tile, solid: false);
        // The solid part reaches well below the slab: a key dropped from the hand meets the floor at
        // 5 m/s, ten centimetres a physics step, and a thin slab let it be pushed out underneath.
        float depth = MathF.Max(thickness, FloorColliderDepth);
        floor.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, depth, z1 - z0), Center = new Vector3(0f, (thickness - depth) / 2f, 0f) });
        return floor;
    }

    /// <summary>How deep a floor's collider reaches below its top.</summary>
    public const float FloorColliderDepth = 1f;

    /// <summary>A ceiling slab over the rectangle, its underside at <see cref="WallHeight"/>.</summary>
    public SceneObject Ceiling(string name, float x0, float z0, float x1, float z1, Material material, Vector2 tile, float thickness = 0.15f) =>
        Box(name, new Vector3((x0 + x1) / 2f, WallHeight + thickness / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, thickness, z1 - z0), material, tile);

    // ---------------------------------------------------------------- walls

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> along <paramref name="axis"/>,
    /// centred on <paramref name="at"/> across it, floor to ceiling, with <paramref name="openings"/> left
    /// open (each gets its sill below and its lintel above). Openings must lie inside the wall and not overlap.
    /// </summary>
    public void Wall(string name, WallAxis axis, float at, float from, float to, float thickness, Material material, Vector2 tile,
        params WallOpening[] openings)
    {
        ArgumentNullException.ThrowIfNull(openings);
        if (!(to > from)) throw new ArgumentException($"Wall '{name}' runs from {from} to {to}; it must end after it starts.", nameof(to));
        var sorted = openings.OrderBy(o => o.From).ToArray();
        float cursor = from;
        int piece = 0;
        foreach (var o in sorted)
        {
            if (o.From < from - 1e-4f || o.To > to + 1e-4f || o.From < cursor - 1e-4f || !(o.To > o.From) || !(o.Top > o.Bottom) || o.Bottom < 0f || o.Top > WallHeight + 1e-4f)
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                    $"Wall '{name}' ({from}..{to}, height {WallHeight}) cannot hold an opening at {o.From}..{o.To}, {o.Bottom}..{o.Top}."), nameof(openings));
            if (o.From > cursor) Segment(name, ++piece, axis, at, cursor, o.From, 0f, WallHeight, thickness, material, tile);
            if (o.Bottom > 0f) Segment(name, ++piece, axis, at, o.From, o.To, 0f, o.Bottom, thickness, material, tile);
            if (o.Top < WallHeight) Segment(name, ++piece, axis, at, o.From, o.To, o.Top, WallHeight, thickness, material, tile);
            cursor = o.To;
        }
        if (to > cursor) Segment(name, ++piece, axis, at, cursor, to, 0f, WallHeight, thickness, material, tile);
    }

    private void Segment(string name, int piece, WallAxis axis, float at, float a, float b, float y0, float y1, float thickness, Material material, Vector2 tile)
    {
        float along = (a + b) / 2f;
        var centre = axis == WallAxis.AlongX ? new Vector3(along, (y0 + y1) / 2f, at) : new Vector3(at, (y0 + y1) / 2f, along);
        var size = axis == WallAxis.AlongX ? new Vector3(b - a, y1 - y0, thickness) : new Vector3(thickness, y1 - y0, b - a);
        Box($"{name} {piece}", centre, size, material, tile);
    }

    /// <summary>
    /// Painted skirting boards on both faces of a wall, along its length, broken where a doorway reaches
    /// the floor. Purely visual.
    /// </summary>
    public void Skirting(string name, WallAxis axis, float at, float from, float to, float wallThickness, params WallOpening[] openings)
    {
        const float height = 0.12f;
        const float depth = 0.02f;
        var gaps = openings.Where(o => o.Bottom <= 0f).OrderBy(o => o.From).ToList();
        float cursor = from;
        int piece = 0;
        void Run(float a, float b)
        {
            if (b - a < 0.01f) return;
            foreach (float side in new[] { -1f, 1f })
            {
                float offset = side * (wallThickness / 2f + depth / 2f);
                float along = (a + b) / 2f;
                var centre = axis == WallAxis.AlongX ? new Vector3(along, height / 2f, at + offset) : new Vector3(at + offset, height / 2f, along);
                var size = axis == WallAxis.AlongX ? new Vector3(b - a, height, depth) : new Vector3(depth, height, b - a);
                Box($"{name} Skirting {++piece}", centre, size, Materials.Trim, solid: false);
            }
        }
        foreach (var g in gaps)
        {
            Run(cursor, g.From);
            cursor = g.To;
        }
        Run(cursor, to);
    }

    /// <summary>Painted jambs and a head around a doorway of a wall along <paramref name="axis"/> at <paramref name="at"/>.</summary>
    public void DoorFrame(string name, WallAxis axis, float at, WallOpening door, float wallThickness)
    {
        const float trim = 0.07f;
        float depth = wallThickness + 0.04f;
        void Piece(string part, float along, float y, float length, float height)
        {
            var centre = axis == WallAxis.AlongX ? new Vector3(along, y, at) : new Vector3(at, y, along);
            var size = axis == WallAxis.AlongX ? new Vector3(length, height, depth) : new Vector3(depth, height, length);
            Box($"{name} {part}", centre, size, Materials.Trim, solid: false);
        }
        Piece("Jamb A", door.From + trim / 2f, door.Top / 2f, trim, door.Top);
        Piece("Jamb B", door.To - trim / 2f, door.Top / 2f, trim, door.Top);
        Piece("Head", door.Centre, door.Top - trim / 2f, door.Width, trim);
    }

    /// <summary>
    /// A window in the opening: painted frame and glazing bars, a pane of glass and a sill on the inside,
    /// where <paramref name="inside"/> is the direction (+1 or -1 across the wall) of the room.
    /// </summary>
    public void Window(string name, WallAxis axis, float at, WallOpening window, float wallThickness, float inside)
    {
        const float bar = 0.05f;
        float centreY = (window.Bottom + window.Top) / 2f;
        float height = window.Top - window.Bottom;
        Vector3 Place(float along, float y, float across) =>
            axis == WallAxis.AlongX ? new Vector3(along, y, at + across) : new Vector3(at + across, y, along);
        Vector3 Size(float length, float h, float depth) =>
            axis == WallAxis.AlongX ? new Vector3(length, h, depth) : new Vector3(depth, h, length);

        Box($"{name} Frame Top", Place(window.Centre, window.Top - bar / 2f, 0f), Size(window.Width, bar, 0.08f), Materials.Trim, solid: false);
        Box($"{name} Frame Bottom", Place(window.Centre, window.Bottom + bar / 2f, 0f), Size(window.Width, bar, 0.08f), Materials.Trim, solid: false);
        Box($"{name} Frame A", Place(window.From + bar / 2f, centreY, 0f), Size(bar, height, 0.08f), Materials.Trim, solid: false);
        Box($"{name} Frame B", Place(window.To - bar / 2f, centreY, 0f), Size(bar, height, 0.08f), Materials.Trim, solid: false);
        Box($"{name} Bar", Place(window.Centre, centreY, 0f), Size(0.035f, height, 0.05f), Materials.Trim, solid: false);
        Box($"{name} Rail", Place(window.Centre, centreY + height * 0.12f, 0f), Size(window.Width, 0.035f, 0.05f), Materials.Trim, solid: false);
        // The glass blocks the player (and the look ray) like the wall around it.
        Box($"{name} Glass", Place(window.Centre, centreY, 0f), Size(window.Width, height, 0.01f), Materials.Glass);
        Box($"{name} Sill", Place(window.Centre, window.Bottom - 0.02f, inside * (wallThickness / 2f + 0.05f)),
            Size(window.Width + 0.16f, 0.04f, 0.14f), Materials.Trim, solid: false);
    }
}
