using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Character;

/// <summary>
/// Poses a figure built from primitives from its animation parameters: "Velocity" swings the legs and
/// arms (idle, walk, run, sprint), "movement state" lowers or lays it down (stand, crouch, prone,
/// swim), and the weight of layer 1 hunches the torso.
/// </summary>
public sealed class FigurePose : ScriptComponent
{
    public AnimController? animator;
    public SceneObject? hips;
    public SceneObject? torso;
    public SceneObject? leftLeg;
    public SceneObject? rightLeg;
    public SceneObject? leftArm;
    public SceneObject? rightArm;

    /// <summary>The phone's controller ("isPhone"); while it is open the phone shows and the right arm holds it up.</summary>
    public AnimController? phoneAnim;

    public SceneObject? phone;

    private float phase;
    private float lower;
    private float lean;

    protected override void LateUpdate()
    {
        if (animator is null || hips is null) return;
        float speed = animator.GetFloat("Velocity");
        int state = animator.GetInteger("movement state");
        float hunch = animator.GetLayerWeight(1);
        float dt = Time.DeltaTime;
        phase += dt * (2.2f + speed * 1.3f);

        // Where the state wants the hips and how far the body tips forward; eased, not snapped.
        (float targetLower, float targetLean) = state switch
        {
            1 => (0.45f, 25f),
            2 => (0.72f, 82f),
            3 => (0.62f, 75f),
            _ => (0f, MathF.Min(speed, 10f) * 1.2f),
        };
        float ease = MathF.Min(1f, dt * 8f);
        lower += (targetLower - lower) * ease;
        lean += (targetLean - lean) * ease;
        hips.LocalPosition = new System.Numerics.Vector3(0f, 0.95f - lower, 0f);
        hips.LocalRotation = MathX.Euler(lean, 0f, 0f);
        if (torso is not null) torso.LocalRotation = MathX.Euler(hunch * 28f, 0f, 0f);

        float swing = state == 3 ? 70f : MathF.Min(1f, speed / 5f) * (state == 2 ? 20f : 42f);
        float s = MathF.Sin(phase * (state == 3 ? 0.6f : 1f));
        float legBend = state == 1 ? -55f : 0f;
        if (leftLeg is not null) leftLeg.LocalRotation = MathX.Euler(legBend + s * swing, 0f, 0f);
        if (rightLeg is not null) rightLeg.LocalRotation = MathX.Euler(legBend - s * swing, 0f, 0f);
        // Swimming turns the arms over the head in strokes; otherwise they swing against the legs.
        float armBase = state == 3 ? -90f : 0f;
        float armSwing = state == 3 ? 120f : swing * 0.8f;
        if (leftArm is not null) leftArm.LocalRotation = MathX.Euler(armBase - s * armSwing, 0f, 0f);
        bool phoneOpen = phoneAnim?.GetBool("isPhone") == true;
        if (phone is not null && phone.ActiveSelf != phoneOpen) phone.SetActive(phoneOpen);
        if (rightArm is not null) rightArm.LocalRotation = MathX.Euler(phoneOpen ? -70f : armBase + s * armSwing, 0f, 0f);
    }
}
