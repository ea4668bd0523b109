using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Files;

/// <summary>The physics layers by the names files use for an object's layer and for masks.</summary>
public static class LayerNames
{
    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = ContentLayers.Default,
        ["IgnoreRaycast"] = ContentLayers.IgnoreRaycast,
        ["Player"] = ContentLayers.Player,
        ["Interactable"] = ContentLayers.Interactable,
        ["Enemy"] = ContentLayers.Enemy,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGet(string name, out int layer) => ByName.TryGetValue(name, out layer);
}
