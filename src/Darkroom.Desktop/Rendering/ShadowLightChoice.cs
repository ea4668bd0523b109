using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// Which light gets the shadow map: the spot light carried by the camera drawn on top (the
/// flashlight, or a cutscene camera's own lamp), else the one carried by the main camera's object
/// (the flashlight still shines while a cutscene camera looks on), else the brightest spot light
/// marked to cast shadows. Point lights would need six maps and are left unshadowed.
/// </summary>
internal static class ShadowLightChoice
{
    /// <summary>The chosen light, or null; <paramref name="screenCameras"/> in drawing order, the one drawn last on top.</summary>
    public static Light? Pick(IEnumerable<Light> lights, IReadOnlyList<EngineCamera> screenCameras)
    {
        for (int c = screenCameras.Count - 1; c >= 0; c--)
        {
            var eye = screenCameras[c].SceneObject;
            foreach (var light in lights)
                if (Casts(light) && IsCarriedBy(light.SceneObject, eye)) return light;
        }
        foreach (var light in lights)
            if (Casts(light) && IsCarriedByMainCamera(light.SceneObject)) return light;
        Light? brightest = null;
        foreach (var light in lights)
            if (Casts(light) && light.CastShadows && (brightest is null || light.Intensity > brightest.Intensity)) brightest = light;
        return brightest;
    }

    private static bool Casts(Light light) => light.Type == LightType.Spot && light.Intensity > 0f;

    private static bool IsCarriedByMainCamera(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.Tag == EngineCamera.MainCameraTag) return true;
        return false;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="carrier"/> or hangs somewhere below it.</summary>
    private static bool IsCarriedBy(SceneObject o, SceneObject carrier)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, carrier)) return true;
        return false;
    }
}
