namespace Darkroom.Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on the origin: a 1×1×1 cube, a sphere of diameter 1, a cylinder of
/// diameter 1 and height 1, a capsule of diameter 1 and height 2 (the default capsule collider's
/// proportions), a 1×1 plane in XZ facing up and a 1×1 quad in XY facing −Z (towards a camera that
/// looks along +Z).
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
