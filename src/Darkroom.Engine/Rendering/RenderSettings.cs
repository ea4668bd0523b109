using Darkroom.Engine.UI;

namespace Darkroom.Engine.Rendering;

/// <summary>
/// The level's look — ambient light, fog, the quality preset — and the registries of everything
/// enabled that the renderer draws, so it need not walk the scene each frame.
/// </summary>
public sealed class RenderSettings
{
    private readonly List<Camera> _pendingRenders = [];
    private float _fogStart = 5f;
    private float _fogEnd = 30f;
    private float _fogDensity = 0.05f;

    // ---------------------------------------------------------------- the look

    /// <summary>Light that reaches every surface from nowhere in particular.</summary>
    public ColorRgba AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);

    public bool FogEnabled { get; set; }

    public ColorRgba FogColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStart { get => _fogStart; set => _fogStart = NonNegative(value, "Fog start"); }

    /// <summary>Distance from the camera where linear fog hides everything.</summary>
    public float FogEnd { get => _fogEnd; set => _fogEnd = NonNegative(value, "Fog end"); }

    /// <summary>Thickness of exponential fog per world unit.</summary>
    public float FogDensity { get => _fogDensity; set => _fogDensity = NonNegative(value, "Fog density"); }

    // ---------------------------------------------------------------- quality

    /// <summary>The preset in use, 0–2 (High until the settings say otherwise).</summary>
    public int QualityLevel { get; private set; } = QualityPresets.High;

    public QualityPreset Quality => QualityPresets.Get(QualityLevel);

    /// <summary>Every preset, by index.</summary>
    public IReadOnlyList<QualityPreset> Presets => QualityPresets.All;

    /// <summary>Raised with the new preset when <see cref="SetQualityLevel"/> changes the level.</summary>
    public event Action<QualityPreset>? QualityChanged;

    /// <summary>Switches to preset <paramref name="level"/>, clamped into 0–2; returns the level now in use.</summary>
    public int SetQualityLevel(int level)
    {
        int clamped = QualityPresets.Clamp(level);
        if (clamped == QualityLevel) return clamped;
        QualityLevel = clamped;
        QualityChanged?.Invoke(Quality);
        return clamped;
    }

    // ---------------------------------------------------------------- what is enabled

    public ComponentRegistry<Camera> Cameras { get; } = new();
    public ComponentRegistry<Light> Lights { get; } = new();
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    public ComponentRegistry<Outline> Outlines { get; } = new();
    public ComponentRegistry<WorldText> WorldTexts { get; } = new();
    public ComponentRegistry<UiCanvas> Canvases { get; } = new();

    /// <summary>Changes whenever static geometry does (a static renderer switched, moved, or its mesh or material edited).</summary>
    public int StaticGeometryVersion { get; private set; }

    /// <summary>The enabled screen camera tagged "MainCamera", else the first enabled screen camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Cameras)
            {
                if (camera.TargetTexture is not null) continue;
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled screen cameras in drawing order (depth, then enable
    /// order), starting at the last one that <see cref="Camera.CoversScreen"/>: nothing under it shows.
    /// </summary>
    public void GetScreenCameras(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var camera in Cameras)
            if (camera.TargetTexture is null) into.Add(camera);
        // An insertion sort: stable, so equal depths keep enable order, and for a handful of cameras
        // drawn every frame it needs neither a comparison delegate nor a table of positions.
        for (int i = 1; i < into.Count; i++)
        {
            var camera = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].Depth.CompareTo(camera.Depth) > 0; j--) into[j + 1] = into[j];
            into[j + 1] = camera;
        }
        for (int i = into.Count - 1; i > 0; i--)
        {
            if (!into[i].CoversScreen) continue;
            into.RemoveRange(0, i);
            break;
        }
    }

    // ---------------------------------------------------------------- renders into targets

    /// <summary>
    /// Set by the desktop renderer: it then makes the asked-for renders itself after each frame and
    /// reports them with <see cref="CompleteRender"/>. Without one, requests complete at the frame's
    /// end with the pixels left as they are.
    /// </summary>
    public bool HasRenderer { get; set; }

    /// <summary>Cameras waiting for one render into their target, in the order asked.</summary>
    public IReadOnlyList<Camera> PendingRenders => _pendingRenders;

    internal void QueueRender(Camera camera)
    {
        if (camera.RenderPending) return;
        camera.RenderPending = true;
        _pendingRenders.Add(camera);
    }

    internal void CancelRender(Camera camera)
    {
        camera.RenderPending = false;
        _pendingRenders.Remove(camera);
    }

    /// <summary>The renderer has drawn <paramref name="camera"/> into its target's pixels for <paramref name="frame"/>.</summary>
    internal void CompleteRender(Camera camera, int frame)
    {
        if (camera.RenderPending) CancelRender(camera);
        camera.TargetTexture?.MarkRendered(frame);
    }

    internal void MarkStaticGeometryChanged() => StaticGeometryVersion++;

    /// <summary>Runs at the end of every frame: notices moved static geometry; without a renderer, completes renders.</summary>
    internal void EndFrame(int frame)
    {
        bool staticChanged = false;
        foreach (var renderer in Renderers)
            if (renderer.IsStatic && renderer.StaticDataChanged()) staticChanged = true;
        if (staticChanged) MarkStaticGeometryChanged();

        if (HasRenderer) return;
        foreach (var camera in Cameras)
            if (camera.TargetTexture is not null && !camera.RenderPending) camera.TargetTexture.MarkRendered(frame);
        while (_pendingRenders.Count > 0)
        {
            var camera = _pendingRenders[0];
            CompleteRender(camera, frame);
        }
    }

    private static float NonNegative(float value, string what)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be zero or more.");
        return value;
    }
}
