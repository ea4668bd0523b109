using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Draws what an enemy sees as a flat fan in its object's horizontal plane, rebuilt every frame from a
/// row of ray casts so that walls and furniture cut it short. It only shows; it decides nothing.
/// </summary>
public sealed class VisionCone : ScriptComponent
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The cone's surface: translucent and unlit, so it reads in the dark.</summary>
    public Material? VisionConeMaterial;

    /// <summary>Reach of the cone's rays.</summary>
    public float VisionRange;

    /// <summary>Full opening angle: degrees in the level, radians from the first frame on.</summary>
    public float VisionAngle;

    /// <summary>Layers that cut the cone short.</summary>
    public int VisionObstructingLayer;

    /// <summary>Number of rays, which is also the number of rim vertices.</summary>
    public int VisionConeResolution = 120;

    private Mesh? VisionConeMesh;
    private MeshRenderer? MeshFilter_;
    private bool _unusable;

    // The fan glows brightest at the eye and fades towards its reach; one array, refilled each frame.
    private ColorRgba[] _fade = [];
    private const float RimAlpha = 0.25f;

    /// <summary>The mesh drawn last; empty until the first frame.</summary>
    public Mesh? ConeMesh => VisionConeMesh;

    protected override void Start()
    {
        MeshFilter_ = SceneObject.AddComponent(new MeshRenderer { Material = VisionConeMaterial, CastShadows = false });
        VisionConeMesh = new Mesh($"{Name} Vision Cone");
        VisionAngle *= DegreesToRadians;

        // Settings that cannot make a fan draw nothing, said once, rather than failing every frame.
        string? problem = VisionConeResolution < 1 ? $"VisionConeResolution {VisionConeResolution} is below 1"
            : !float.IsFinite(VisionRange) || VisionRange <= 0f ? $"VisionRange {VisionRange} is not a distance above 0"
            : !float.IsFinite(VisionAngle) || VisionAngle < 0f || VisionAngle > 2f * MathF.PI + 1e-5f ? $"VisionAngle {VisionAngle / DegreesToRadians} is outside 0–360"
            : null;
        if (problem is not null)
        {
            _unusable = true;
            Log.Warning($"{Name}: {problem}; no vision cone is drawn.");
        }
    }

    protected override void Update() => DrawVisionCone();

    /// <summary>Casts the cone's rays and refills its mesh: a fan from the left edge to the right.</summary>
    public void DrawVisionCone()
    {
        if (_unusable || VisionConeMesh is null) return;
        int rays = VisionConeResolution;
        float opening = VisionAngle;

        // New arrays every frame: the mesh keeps its own copies, so these are the frame's only garbage.
        var vertices = new Vector3[rays + 1];
        var indices = new int[3 * rays - 3];
        vertices[0] = Vector3.Zero;
        if (_fade.Length != rays + 1) _fade = new ColorRgba[rays + 1];
        _fade[0] = ColorRgba.White;

        var origin = SceneObject.Position;
        var forward = SceneObject.Forward;
        var right = SceneObject.Right;
        float theta = -opening / 2f;
        // One ray has no step to take; the division is left alone then.
        float step = rays > 1 ? opening / (rays - 1) : 0f;
        for (int k = 0; k < rays; k++)
        {
            float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
            var direction = forward * cos + right * sin;
            float d = Physics.Raycast(origin, direction, out var hit, VisionRange, VisionObstructingLayer) ? hit.Distance : VisionRange;
            vertices[k + 1] = new Vector3(sin * d, 0f, cos * d);
            _fade[k + 1] = ColorRgba.White.WithAlpha(1f - (1f - RimAlpha) * (d / VisionRange));
            theta += step;
        }

        for (int t = 0; t < rays - 1; t++)
        {
            indices[3 * t] = 0;
            indices[3 * t + 1] = t + 1;
            indices[3 * t + 2] = t + 2;
        }

        // SetData replaces the whole mesh in one go: the same as clearing it and giving each array.
        VisionConeMesh.SetData(vertices, indices, colors: _fade);
        if (MeshFilter_ is not null) MeshFilter_.Mesh = VisionConeMesh;
    }
}
