using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;

namespace Darkroom.Game.Story;

/// <summary>
/// Stages the doll's cutscene around the player's own eyes, on the cutscene's object. When it comes
/// on, the player stops walking and looking: his controls go off, and the way he is looking is handed
/// to his body (the turn) and to his eyes (the tilt), so that his animation, which owns the camera
/// pivot, kneels and falls along his line of sight. His eyes come level while he kneels, so he ends
/// looking down at the doll by the pivot's tilt alone. A second in, the doll's head tilts.
/// </summary>
public sealed class DollSceneStaging : ScriptComponent
{
    /// <summary>The player whose view the cutscene takes.</summary>
    public SceneObject? player;

    /// <summary>The doll's head, which keeps turning to him; the tilt goes on top of that.</summary>
    public SceneObject? doll;

    /// <summary>Seconds his eyes take to come level, as long as the kneel.</summary>
    public float levelFor = 1.2f;

    /// <summary>When the doll's head tilts, how far (degrees about its line of sight) and over how long.</summary>
    public float tiltAt = 1f;

    public float tiltDegrees = 35f;

    public float tiltFor = 0.5f;

    private SceneObject? _eye;
    private float _eyeTilt;
    private float _elapsed;

    /// <summary>Seconds since the scene came on.</summary>
    public float Elapsed => _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (player is null) return;
        StopControls(player);
        HandOverView(player);
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_eye is not null)
        {
            float u = levelFor <= 0f ? 1f : Math.Clamp(_elapsed / levelFor, 0f, 1f);
            _eye.LocalRotation = MathX.Euler(_eyeTilt * (1f - u * u * (3f - 2f * u)), 0f, 0f);
        }
        // After the head's own look-at in Update, so the tilt sits on the turn it chose this frame.
        if (doll is not null && _elapsed >= tiltAt)
        {
            float share = tiltFor <= 0f ? 1f : Math.Clamp((_elapsed - tiltAt) / tiltFor, 0f, 1f);
            doll.Rotation *= MathX.Euler(0f, 0f, tiltDegrees * share * share * (3f - 2f * share));
        }
    }

    // The same controls an attack takes from him: the touch look, the walk and the mouse look.
    private static void StopControls(SceneObject body)
    {
        foreach (var look in body.GetComponents<TouchLook>()) look.Enabled = false;
        foreach (var walk in body.GetComponents<PlayerMovement>()) walk.Enabled = false;
        foreach (var walk in body.GetComponents<PlayerMovementMobile>()) walk.Enabled = false;
        if (body.GetComponentInChildren<PcControls>(includeInactive: true) is { } mouse) mouse.Enabled = false;
    }

    private void HandOverView(SceneObject body)
    {
        var mouse = body.GetComponentInChildren<PcControls>(includeInactive: true);
        var look = body.GetComponent<TouchLook>();
        _eye = mouse?.SceneObject;
        var pivot = look?.cameraTransform ?? _eye?.Parent;
        if (_eye is null || pivot is null) return;

        var forward = _eye.Forward;
        float turn = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        _eyeTilt = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        body.Rotation = MathX.Euler(0f, turn, 0f);
        pivot.LocalRotation = Quaternion.Identity;
        mouse!.SetView(0f, _eyeTilt);
    }
}
