using System.Numerics;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+Z forward) meets OpenGL's right-handed one:
/// positions and directions are mirrored in Z. A mirror reverses the winding of every triangle, so
/// meshes are uploaded with their triangles turned round (see <see cref="ReverseWinding"/>).
/// </summary>
internal static class GlSpace
{
    /// <summary>The mirror itself, as a row-vector matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>An object's world matrix (row-vector form) followed by the mirror.</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => world * Mirror;

    /// <summary>raylib reads matrices transposed relative to System.Numerics' row-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>True when a world matrix mirrors by itself (negative scale), which cancels the upload's winding reversal.</summary>
    public static bool Mirrors(Matrix4x4 world) => world.GetDeterminant() < 0f;

    /// <summary>Swaps the second and third index of every triangle.</summary>
    public static void ReverseWinding(Span<int> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
