using System.Numerics;

namespace Darkroom.Engine.Rendering;

/// <summary>Vertex data of the built-in shapes, wound the way <see cref="Mesh"/> documents.</summary>
internal static class PrimitiveGeometry
{
    private const int Segments = 24;

    public static void Build(PrimitiveShape shape, Mesh into)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube:
                b.Face(Vector3.UnitX, Vector3.UnitY, 0.5f);
                b.Face(-Vector3.UnitX, Vector3.UnitY, 0.5f);
                b.Face(Vector3.UnitY, Vector3.UnitZ, 0.5f);
                b.Face(-Vector3.UnitY, -Vector3.UnitZ, 0.5f);
                b.Face(Vector3.UnitZ, Vector3.UnitY, 0.5f);
                b.Face(-Vector3.UnitZ, Vector3.UnitY, 0.5f);
                break;
            case PrimitiveShape.Plane:
                b.Face(Vector3.UnitY, Vector3.UnitZ, 0f);
                break;
            case PrimitiveShape.Quad:
                b.Face(-Vector3.UnitZ, Vector3.UnitY, 0f);
                break;
            case PrimitiveShape.Sphere:
                b.Lathe(Arc(0f, MathF.PI, 16, 0f));
                break;
            case PrimitiveShape.Capsule:
                // Two hemispheres half a unit above and below the centre, joined by the straight side.
                var capsule = Arc(0f, MathF.PI / 2f, 8, 0.5f);
                capsule.AddRange(Arc(MathF.PI / 2f, MathF.PI, 8, -0.5f));
                b.Lathe(capsule);
                break;
            case PrimitiveShape.Cylinder:
                b.Lathe([new(0f, 0.5f, Vector2.UnitY), new(0.5f, 0.5f, Vector2.UnitY)]);
                b.Lathe([new(0.5f, 0.5f, Vector2.UnitX), new(0.5f, -0.5f, Vector2.UnitX)]);
                b.Lathe([new(0.5f, -0.5f, -Vector2.UnitY), new(0f, -0.5f, -Vector2.UnitY)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape.");
        }
        into.SetData(b.Positions.ToArray(), b.Indices.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray());
    }

    /// <summary>Profile points of a radius-0.5 arc from polar angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static List<ProfilePoint> Arc(float from, float to, int steps, float yOffset)
    {
        var points = new List<ProfilePoint>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float theta = from + (to - from) * i / steps;
            var normal = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            // Snap the pole's radius to exactly zero so its degenerate triangles are dropped.
            float radius = MathF.Abs(normal.X) < 1e-6f ? 0f : 0.5f * normal.X;
            points.Add(new ProfilePoint(radius, yOffset + 0.5f * normal.Y, normal));
        }
        return points;
    }

    /// <summary>A point of a lathe profile: distance from the Y axis, height, and the normal in (radial, up).</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    private sealed class Builder
    {
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<Vector2> Uvs { get; } = [];
        public List<int> Indices { get; } = [];

        /// <summary>A unit square facing <paramref name="normal"/>, <paramref name="up"/> along its V axis, pushed out by <paramref name="offset"/>.</summary>
        public void Face(Vector3 normal, Vector3 up, float offset)
        {
            var right = Vector3.Cross(normal, up);
            var centre = normal * offset;
            int first = Positions.Count;
            Add(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0f, 0f));
            Add(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0f, 1f));
            Add(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1f, 1f));
            Add(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1f, 0f));
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }

        /// <summary>Turns a profile around the Y axis; the V coordinate runs from 1 at its first point to 0 at its last.</summary>
        public void Lathe(List<ProfilePoint> profile)
        {
            int first = Positions.Count;
            for (int k = 0; k < profile.Count; k++)
            {
                var p = profile[k];
                float v = profile.Count == 1 ? 0f : 1f - (float)k / (profile.Count - 1);
                for (int j = 0; j <= Segments; j++)
                {
                    float phi = 2f * MathF.PI * j / Segments;
                    var (sin, cos) = MathF.SinCos(phi);
                    Add(new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                        Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin)),
                        new Vector2((float)j / Segments, v));
                }
            }
            int columns = Segments + 1;
            for (int k = 0; k + 1 < profile.Count; k++)
            {
                for (int j = 0; j < Segments; j++)
                {
                    int a = first + k * columns + j;
                    int b = a + columns;
                    Triangle(a, b, b + 1);
                    Triangle(a, b + 1, a + 1);
                }
            }
        }

        private void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
        }

        /// <summary>Adds a triangle wound to face along its normals; degenerate ones (at poles) are dropped.</summary>
        private void Triangle(int a, int b, int c)
        {
            var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (cross.LengthSquared() < 1e-12f) return;
            var facing = Normals[a] + Normals[b] + Normals[c];
            if (Vector3.Dot(cross, facing) < 0f) (b, c) = (c, b);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }
    }
}
