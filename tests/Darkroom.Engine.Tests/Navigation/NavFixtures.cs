using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Navigation;

/// <summary>Small levels built from boxes, and grids drawn as text, for the navigation tests.</summary>
internal static class NavFixtures
{
    public const float WallHeight = 3f;

    public static HeadlessHost Host(Action<World> build)
    {
        var host = new HeadlessHost();
        host.Build(build);
        return host;
    }

    public static SceneObject Box(World world, string name, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var obj = world.CreateObject(name);
        obj.Position = center;
        obj.Rotation = MathX.Euler(0f, yawDegrees, 0f);
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>A square floor slab whose top is at height 0, from -half to +half on X and Z.</summary>
    public static SceneObject Floor(World world, float half = 5f) =>
        Box(world, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(2f * half, 0.2f, 2f * half));

    /// <summary>A wall across the floor along X at <paramref name="z"/>, with a gap for a doorway.</summary>
    public static void WallWithDoorway(World world, float z, float half, float doorX, float doorWidth)
    {
        float left = doorX - doorWidth / 2f;
        float right = doorX + doorWidth / 2f;
        Box(world, "WallLeft", new Vector3((-half + left) / 2f, WallHeight / 2f, z), new Vector3(left + half, WallHeight, 0.2f));
        Box(world, "WallRight", new Vector3((right + half) / 2f, WallHeight / 2f, z), new Vector3(half - right, WallHeight, 0.2f));
    }

    public static NavAgent Agent(World world, Vector3 at, string name = "Agent")
    {
        var obj = world.CreateObject(name);
        obj.Position = at;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>
    /// A flat grid of 1-unit cells drawn as rows of text, row 0 at z = 0: '.' walkable, '#' not,
    /// a digit is a walkable cell whose floor is that many tenths high.
    /// </summary>
    public static NavGrid Grid(params string[] rows)
    {
        int width = rows[0].Length;
        int depth = rows.Length;
        var floor = new float[width * depth];
        var walkable = new bool[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                char c = rows[z][x];
                floor[z * width + x] = char.IsDigit(c) ? (c - '0') / 10f : 0f;
                walkable[z * width + x] = c != '#';
            }
        }
        return new NavGrid(width, depth, 1f, Vector2.Zero, 0.4f, 2f, floor, walkable);
    }

    /// <summary>The centre of cell (x, z) of a text grid, on the ground.</summary>
    public static Vector3 At(int x, int z) => new(x + 0.5f, 0f, z + 0.5f);

    public static float Length(IReadOnlyList<Vector3> path)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>The arrival test the game's enemies run every frame.</summary>
    public static bool Arrived(NavAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance &&
        (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
}
