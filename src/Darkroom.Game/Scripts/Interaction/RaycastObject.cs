using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Game.Interaction;

/// <summary>Shows the on-screen interact button only while the camera points at something usable.</summary>
public sealed class RaycastObject : ScriptComponent
{
    private const string InteractableTag = "Interactable";
    private const int InteractableLayer = 8;

    /// <summary>Origin and direction of the ray.</summary>
    public Camera? PlayerCamera;

    /// <summary>Reach of the ray in world units.</summary>
    public float rayRange;

    /// <summary>Layers the ray can hit.</summary>
    public int rayCastLayer;

    /// <summary>The object the ray hit this frame, or none.</summary>
    [RunTimeState]
    public SceneObject? rayCastGameObject;

    /// <summary>The on-screen interact button.</summary>
    public SceneObject? interactButton;

    protected override void Update()
    {
        rayCastGameObject = LookRay.Cast(Physics, PlayerCamera, rayRange, rayCastLayer);
        bool usable = rayCastGameObject is not null
            && (rayCastGameObject.Tag == InteractableTag || rayCastGameObject.Layer == InteractableLayer);
        interactButton?.SetActive(usable);
    }
}
