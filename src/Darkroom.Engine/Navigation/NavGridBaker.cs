using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// Builds the navigation grid from the level's static colliders.
/// </summary>
/// <remarks>
/// The colliders are sampled along vertical lines on a sample lattice a few times finer than the
/// cells. Each sample gets a floor (the highest collider top below the agent's head height above the
/// ground) and is marked blocking when it has no floor, when something solid reaches into the
/// agent's body between step height and head height above that floor, or when it sits at a ledge
/// (a neighbouring sample's floor is more than a step higher or lower). A cell is walkable when its
/// centre sample is at least the agent radius away from every blocking sample; the fine lattice keeps
/// that clearance true to a few centimetres, so doorways do not open or close with the cell alignment.
/// </remarks>
internal static class NavGridBaker
{
    // Limits that keep a huge level (a ground plane hundreds of metres wide) from eating memory.
    private const long MaxCells = 1_000_000;
    private const long MaxSamples = 4_000_000;
    private const float SampleSpacing = 0.04f;
    private const int MaxSamplesPerCellEdge = 9;
    private const float ClearanceTolerance = 1e-3f;

    public static NavGrid Bake(World world, NavSettings settings, IReadOnlyList<NavObstacle> obstacles, IReadOnlyList<Collider> alsoBake)
    {
        settings.Validate();
        float headLimit = settings.GroundHeight + settings.AgentHeight;
        var shapes = CollectShapes(world, headLimit + settings.AgentHeight);
        foreach (var collider in alsoBake)
            if (collider.Enabled && !collider.IsTrigger && collider.SceneObject.ActiveInHierarchy && ShapeOf(collider) is { IsFinite: true } extra)
                shapes.Add(extra);

        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (var s in shapes)
        {
            if (s.MinY > headLimit) continue; // can only block, never carry a floor
            minX = MathF.Min(minX, s.MinX);
            maxX = MathF.Max(maxX, s.MaxX);
            minZ = MathF.Min(minZ, s.MinZ);
            maxZ = MathF.Max(maxZ, s.MaxZ);
        }
        if (minX > maxX) return NavGrid.Empty(settings);

        // One empty cell of margin on every side, so the outer floor edge has void to erode from.
        float cell = settings.CellSize;
        var (width, depth) = CellsFor(maxX - minX, maxZ - minZ, cell);
        if ((long)width * depth > MaxCells)
        {
            float asked = cell;
            cell *= MathF.Sqrt((float)((double)width * depth / MaxCells)) * 1.01f;
            (width, depth) = CellsFor(maxX - minX, maxZ - minZ, cell);
            world.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Navigation grid of a {maxX - minX:0} x {maxZ - minZ:0} level baked with cells of {cell:0.###} instead of {asked:0.###} to stay within {MaxCells} cells"));
        }
        var origin = new Vector2(minX - cell, minZ - cell);

        int sub = Math.Clamp((int)MathF.Ceiling(cell / SampleSpacing - 1e-4f), 1, MaxSamplesPerCellEdge) | 1;
        while (sub > 1 && (long)width * depth * sub * sub > MaxSamples) sub -= 2;
        var lattice = new Lattice(origin, cell / sub, width * sub, depth * sub);

        float[] floor = SampleFloors(lattice, shapes, headLimit);
        bool[] blocking = SampleBlocking(lattice, shapes, floor, settings);
        foreach (var obstacle in obstacles) MarkObstacle(lattice, blocking, obstacle);

        // Cell floors are the floors under the centre samples.
        int half = sub / 2;
        var cellFloor = new float[width * depth];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                cellFloor[z * width + x] = floor[lattice.Index(x * sub + half, z * sub + half)];

        // The floor array is free now; reuse it for the squared distance to the nearest blocking sample.
        float[] distance = floor;
        // Along rows the samples are only blocking or not, which two sweeps answer; the columns through
        // the cell centres then need the full transform.
        for (int sz = 0; sz < lattice.Depth; sz++) DistanceTransform.RunOverSources(blocking, distance, sz * lattice.Width, lattice.Width);
        var transform = new DistanceTransform();
        for (int x = 0; x < width; x++) transform.Run(distance, x * sub + half, lattice.Width, lattice.Depth);

        float radius = settings.AgentRadius;
        var walkable = new bool[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int s = lattice.Index(x * sub + half, z * sub + half);
                if (blocking[s]) continue;
                // A blocking sample stands for the small square around it: count from its edge.
                float clearance = MathF.Sqrt(distance[s]) * lattice.Spacing - lattice.Spacing * 0.5f;
                walkable[z * width + x] = clearance + ClearanceTolerance >= radius;
            }
        }
        return new NavGrid(width, depth, cell, origin, settings.StepHeight, settings.AgentHeight, cellFloor, walkable);
    }

    private static (int Width, int Depth) CellsFor(float sizeX, float sizeZ, float cell) =>
        ((int)MathF.Ceiling(sizeX / cell) + 2, (int)MathF.Ceiling(sizeZ / cell) + 2);

    // ---------------------------------------------------------------- which colliders count

    /// <summary>
    /// Solid, switched-on colliders of active objects that nothing moves: no rigid body, no agent, not
    /// a character mover, and not marked <see cref="NavIgnore"/> (on the object or a parent).
    /// </summary>
    private static List<BakeShape> CollectShapes(World world, float highestReach)
    {
        var shapes = new List<BakeShape>();
        foreach (var collider in world.Scene.FindObjectsOfType<Collider>())
        {
            if (!collider.Enabled || collider.IsTrigger || collider is CharacterMover) continue;
            var obj = collider.SceneObject;
            if (obj.GetComponentInParent<RigidBody>() is not null) continue;
            if (obj.GetComponentInParent<NavIgnore>() is not null) continue;
            if (obj.GetComponentInParent<NavAgent>() is not null) continue;
            var shape = ShapeOf(collider);
            if (shape is null || !shape.IsFinite || shape.MinY >= highestReach) continue;
            shapes.Add(shape);
        }
        return shapes;
    }

    private static BakeShape? ShapeOf(Collider collider)
    {
        var obj = collider.SceneObject;
        var scale = Vector3.Abs(obj.LossyScale);
        var center = obj.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxCollider box:
                return new BoxBakeShape(center, obj.Rotation, box.Size * scale * 0.5f);
            case SphereCollider sphere:
                return new SphereBakeShape(center, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            case CapsuleCollider capsule:
            {
                // Same proportions as the physics shape: the wider horizontal scale sizes the radius.
                float r = capsule.Radius * MathF.Max(scale.X, scale.Z);
                float halfLength = MathF.Max(0f, capsule.Height * scale.Y * 0.5f - r);
                var up = obj.Up * halfLength;
                return new CapsuleBakeShape(center - up, center + up, r);
            }
            default:
                return null;
        }
    }

    // ---------------------------------------------------------------- sampling

    private static float[] SampleFloors(Lattice lattice, List<BakeShape> shapes, float headLimit)
    {
        var floor = new float[lattice.Count];
        Array.Fill(floor, float.NaN);
        foreach (var shape in shapes)
        {
            if (shape.MinY > headLimit) continue;
            var (x0, x1, z0, z1) = lattice.Covering(shape);
            for (int sz = z0; sz <= z1; sz++)
            {
                float wz = lattice.WorldZ(sz);
                for (int sx = x0; sx <= x1; sx++)
                {
                    if (!shape.TrySpan(lattice.WorldX(sx), wz, out _, out float top) || top > headLimit) continue;
                    int s = lattice.Index(sx, sz);
                    float current = floor[s];
                    if (float.IsNaN(current) || top > current) floor[s] = top;
                }
            }
        }
        return floor;
    }

    private static bool[] SampleBlocking(Lattice lattice, List<BakeShape> shapes, float[] floor, NavSettings settings)
    {
        float step = settings.StepHeight;
        float height = settings.AgentHeight;
        var blocking = new bool[lattice.Count];
        for (int i = 0; i < floor.Length; i++) blocking[i] = float.IsNaN(floor[i]);

        // Something solid inside the body column: above a step, below the head.
        foreach (var shape in shapes)
        {
            var (x0, x1, z0, z1) = lattice.Covering(shape);
            for (int sz = z0; sz <= z1; sz++)
            {
                float wz = lattice.WorldZ(sz);
                for (int sx = x0; sx <= x1; sx++)
                {
                    int s = lattice.Index(sx, sz);
                    if (blocking[s]) continue;
                    float low = floor[s] + step;
                    float high = floor[s] + height;
                    if (shape.MaxY <= low || shape.MinY >= high) continue;
                    if (shape.TrySpan(lattice.WorldX(sx), wz, out float bottom, out float top) && bottom < high && top > low)
                        blocking[s] = true;
                }
            }
        }

        // Ledges: both sides of a rise or drop higher than a step.
        for (int sz = 0; sz < lattice.Depth; sz++)
        {
            for (int sx = 0; sx < lattice.Width; sx++)
            {
                int s = lattice.Index(sx, sz);
                float f = floor[s];
                if (float.IsNaN(f)) continue;
                if (sx + 1 < lattice.Width) MarkLedge(blocking, floor, s, s + 1, step);
                if (sz + 1 < lattice.Depth) MarkLedge(blocking, floor, s, s + lattice.Width, step);
            }
        }
        return blocking;
    }

    private static void MarkObstacle(Lattice lattice, bool[] blocking, NavObstacle obstacle)
    {
        float r = obstacle.Radius;
        var c = obstacle.Centre;
        if (!(r > 0f) || !float.IsFinite(r) || !float.IsFinite(c.X) || !float.IsFinite(c.Z)) return;
        var (x0, x1, z0, z1) = lattice.Covering(c.X - r, c.X + r, c.Z - r, c.Z + r);
        for (int sz = z0; sz <= z1; sz++)
        {
            float dz = lattice.WorldZ(sz) - c.Z;
            for (int sx = x0; sx <= x1; sx++)
            {
                float dx = lattice.WorldX(sx) - c.X;
                if (dx * dx + dz * dz <= r * r) blocking[lattice.Index(sx, sz)] = true;
            }
        }
    }

    private static void MarkLedge(bool[] blocking, float[] floor, int a, int b, float step)
    {
        // NaN floors fail the comparison; they are blocking already.
        if (MathF.Abs(floor[a] - floor[b]) > step)
        {
            blocking[a] = true;
            blocking[b] = true;
        }
    }

    /// <summary>The fine sample lattice over the grid; sample centres sit at half-spacing offsets.</summary>
    private readonly record struct Lattice(Vector2 Origin, float Spacing, int Width, int Depth)
    {
        public int Count => Width * Depth;

        public int Index(int sx, int sz) => sz * Width + sx;

        public float WorldX(int sx) => Origin.X + (sx + 0.5f) * Spacing;

        public float WorldZ(int sz) => Origin.Y + (sz + 0.5f) * Spacing;

        /// <summary>The samples whose centres lie inside a shape's bounding box, clamped to the lattice.</summary>
        public (int X0, int X1, int Z0, int Z1) Covering(BakeShape shape) => Covering(shape.MinX, shape.MaxX, shape.MinZ, shape.MaxZ);

        /// <summary>The samples whose centres lie inside a box seen from above, clamped to the lattice.</summary>
        public (int X0, int X1, int Z0, int Z1) Covering(float minX, float maxX, float minZ, float maxZ) =>
        (
            Math.Max(0, (int)MathF.Ceiling((minX - Origin.X) / Spacing - 0.5f)),
            Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / Spacing - 0.5f)),
            Math.Max(0, (int)MathF.Ceiling((minZ - Origin.Y) / Spacing - 0.5f)),
            Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / Spacing - 0.5f))
        );
    }
}
