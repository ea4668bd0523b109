using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose (looking along the object's forward axis). An
/// enabled camera without a <see cref="TargetTexture"/> draws to the screen, in <see cref="Depth"/>
/// order; one with a target draws into it every frame while enabled, or once per
/// <see cref="RequestRender"/> (the phone camera stays disabled and asks for single shots).
/// </summary>
public sealed class Camera : ScriptComponent
{
    /// <summary>The tag that makes a screen camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.1f;
    private float _farClip = 100f;

    /// <summary>Vertical field of view in degrees (1–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value >= 1f && value <= 179f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is 1–179 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clipping plane; greater than zero.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip distance must be above zero.");
            _nearClip = value;
        }
    }

    /// <summary>Distance of the far clipping plane; should be beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip distance must be above zero.");
            _farClip = value;
        }
    }

    /// <summary>Where the camera draws: null = the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Screen cameras draw from low to high depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// A screen camera that fills the whole screen by itself (a cutscene's): the screen cameras of lower
    /// depth are not drawn at all while it is on, instead of showing through where it draws nothing.
    /// </summary>
    public bool CoversScreen { get; set; }

    /// <summary>What the view is cleared to before drawing.</summary>
    public ColorRgba ClearColor { get; set; } = ColorRgba.Black;

    /// <summary>Set of object layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>True from <see cref="RequestRender"/> until the render into the target is done.</summary>
    public bool RenderPending { get; internal set; }

    /// <summary>
    /// Asks for one render into <see cref="TargetTexture"/>, made after this frame with the scene as
    /// it is at the frame's end; the target's <see cref="RenderTarget.RenderCount"/> then goes up.
    /// Works while the camera is disabled. Asking again before it is done asks for nothing more.
    /// </summary>
    public void RequestRender()
    {
        if (TargetTexture is null)
            throw new InvalidOperationException($"Camera on '{SceneObject.Name}' has no target texture to render into.");
        if (SceneObject.IsDestroyed) throw new InvalidOperationException($"Camera on '{SceneObject.Name}' is destroyed.");
        World.Rendering.QueueRender(this);
    }

    /// <summary>The width of what the camera draws into, in pixels.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, World.Input.ScreenWidth);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, World.Input.ScreenHeight);

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (+X right, +Y up, +Z along the view), row-vector form; scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(SceneObject.Rotation) * Matrix4x4.CreateTranslation(SceneObject.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// A world point in viewport units: x and y 0–1 from the bottom-left corner, z the distance in
    /// front of the camera (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - SceneObject.Position, Quaternion.Inverse(SceneObject.Rotation));
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad);
        // A point in the camera's own plane would divide by zero; treat it as a hair in front.
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float x = local.X / (depth * tanHalf * Aspect);
        float y = local.Y / (depth * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>A world point in pixels from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0–1, bottom-left origin), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var direction = ViewportDirection(viewportPoint);
        var worldDirection = Vector3.Transform(direction, SceneObject.Rotation);
        return new Ray(SceneObject.Position + worldDirection * _nearClip, worldDirection);
    }

    /// <summary>The ray from the camera through a screen point in pixels (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight));

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var direction = ViewportDirection(new Vector2(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight));
        return SceneObject.Position + Vector3.Transform(direction * screenPoint.Z, SceneObject.Rotation);
    }

    /// <summary>True when the world point lies inside the view between the clip planes.</summary>
    public bool IsInView(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return v.Z >= _nearClip && v.Z <= _farClip && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 ViewportDirection(Vector2 viewportPoint)
    {
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad);
        return new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * Aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
    }

    internal override void EngineEnable() => World.Rendering.Cameras.Add(this);

    internal override void EngineDisable() => World.Rendering.Cameras.Remove(this);

    protected internal override void OnDestroy() => World.Rendering.CancelRender(this);
}
