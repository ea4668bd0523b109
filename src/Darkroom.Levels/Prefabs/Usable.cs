using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Prefabs;

/// <summary>Marks the objects the player can use or pick up: tag, layer and the look highlight.</summary>
public static class Usable
{
    /// <summary>
    /// A usable fixture: tagged "Interactable" and on the interactable layer (so the on-screen use
    /// button shows while the camera points at it), outlined while the look ray reports it.
    /// </summary>
    public static SceneObject Mark(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Tag = ContentTags.Interactable;
        obj.Layer = ContentLayers.Interactable;
        return Highlight(obj);
    }

    /// <summary>Adds an outline (off until looked at) and the component that switches it with the look ray.</summary>
    public static SceneObject Highlight(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var outline = obj.AddComponent(new Outline { Enabled = false, Width = 3f });
        obj.AddComponent(new OutlineOnOff { outline = outline });
        return obj;
    }
}
