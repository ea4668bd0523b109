using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Chooses the lights of one view: the directional lights, then the point and spot lights whose reach
/// touches the view, nearest to the camera first, as many as the quality preset allows.
/// </summary>
internal sealed class LightSelection
{
    private readonly List<Light> _chosen = [];
    private readonly List<(float Distance, int Order, Light Light)> _local = [];

    public IReadOnlyList<Light> Chosen => _chosen;

    public IReadOnlyList<Light> Select(IEnumerable<Light> lights, Vector3 eye, Frustum view, int maxLocalLights)
    {
        _chosen.Clear();
        _local.Clear();
        int directional = 0;
        int order = 0;
        foreach (var light in lights)
        {
            if (light.Intensity <= 0f) continue;
            if (light.Type == LightType.Directional)
            {
                if (directional < ShaderSources.MaxDirectionalLights) { _chosen.Add(light); directional++; }
                continue;
            }
            var reach = new Bounds(light.Position, new Vector3(light.Range * 2f));
            if (!view.Intersects(reach)) continue;
            _local.Add((Vector3.Distance(light.Position, eye), order++, light));
        }
        // Ties keep registry order so the chosen set does not flicker between frames.
        _local.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        int limit = Math.Clamp(maxLocalLights, 0, ShaderSources.MaxLocalLights);
        for (int i = 0; i < _local.Count && i < limit; i++) _chosen.Add(_local[i].Light);
        return _chosen;
    }
}
