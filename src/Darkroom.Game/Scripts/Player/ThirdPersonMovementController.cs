using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Game.Input;

namespace Darkroom.Game.Player;

/// <summary>The crouch overlay of an animated character: C toggles the weight of animation layer 1.</summary>
public sealed class ThirdPersonMovementController : ScriptComponent
{
    private const int CrouchLayer = 1;

    private AnimController? animator;
    private bool isCrouching;

    protected override void Awake() => animator = GetComponent<AnimController>();

    protected override void Update()
    {
        if (!GameControls.For(World).Crouch.WasPressedThisFrame) return;
        isCrouching = !isCrouching;
        animator?.SetLayerWeight(CrouchLayer, isCrouching ? 1f : 0f);
        Log.Info("Sit");
    }
}
