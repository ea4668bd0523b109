using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Player;

/// <summary>
/// Desktop mouse look on the view camera: the mouse turns and tilts the camera by itself (the body
/// does not turn; walking follows the camera). It runs only in levels that have the touch look.
/// </summary>
public sealed class PcControls : ScriptComponent
{
    private const float MaxTilt = 90f;

    // The sensitivities were tuned as degrees per axis unit per second at 60 frames a second. The look
    // axes are already this frame's movement (pixels, or the stick's turn over the frame), so that
    // tuning is a fixed number of degrees per unit, whatever the frame rate.
    private const float TunedFrameSeconds = 1f / 60f;

    /// <summary>Degrees per unit of mouse axis per second, as tuned at 60 frames a second: the turn per unit is the same at any rate.</summary>
    public float sensitivity = 20f;

    /// <summary>Flips the vertical mouse axis.</summary>
    public bool invertYAxis;

    // x is the turn, y the tilt (positive looks down); the turn grows without wrapping.
    private Vector2 rotation;
    private FirstPersonController? firstPersonController;

    /// <summary>Degrees the view turns per unit of the "Mouse X"/"Mouse Y" axes.</summary>
    public float DegreesPerAxisUnit => sensitivity * TunedFrameSeconds;

    protected override void Start() => firstPersonController = FindObjectOfType<FirstPersonController>();

    protected override void Update()
    {
        // Switched off or not, the touch look only has to exist; while paused the view holds.
        if (firstPersonController is null || Time.TimeScale <= 0f) return;

        float mx = Input.GetAxis("Mouse X");
        float my = Input.GetAxis("Mouse Y");
        if (invertYAxis) my = -my;

        rotation.X += mx * DegreesPerAxisUnit;
        rotation.Y = Math.Clamp(rotation.Y + my * DegreesPerAxisUnit, -MaxTilt, MaxTilt);
        SceneObject.LocalRotation = MathX.Euler(rotation.Y, rotation.X, 0f);
    }

    /// <summary>Turns the view to <paramref name="turn"/> and <paramref name="tilt"/> degrees (a level reloaded in place keeps the view).</summary>
    public void SetView(float turn, float tilt)
    {
        rotation = new Vector2(turn, Math.Clamp(tilt, -MaxTilt, MaxTilt));
        SceneObject.LocalRotation = MathX.Euler(rotation.Y, rotation.X, 0f);
    }
}
