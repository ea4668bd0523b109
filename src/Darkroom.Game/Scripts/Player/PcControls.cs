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

    /// <summary>Degrees per unit of mouse axis per second.</summary>
    public float sensitivity = 20f;

    /// <summary>Flips the vertical mouse axis.</summary>
    public bool invertYAxis;

    // x is the turn, y the tilt (positive looks down); the turn grows without wrapping.
    private Vector2 rotation;
    private FirstPersonController? firstPersonController;

    protected override void Start() => firstPersonController = FindObjectOfType<FirstPersonController>();

    protected override void Update()
    {
        // Switched off or not, the touch look only has to exist.
        if (firstPersonController is null) return;

        float mx = Input.GetAxis("Mouse X");
        float my = Input.GetAxis("Mouse Y");
        if (invertYAxis) my = -my;

        float dt = Time.DeltaTime;
        rotation.X += mx * sensitivity * dt;
        rotation.Y = Math.Clamp(rotation.Y + my * sensitivity * dt, -MaxTilt, MaxTilt);
        SceneObject.LocalRotation = MathX.Euler(rotation.Y, rotation.X, 0f);
    }

    /// <summary>Turns the view to <paramref name="turn"/> and <paramref name="tilt"/> degrees (a level reloaded in place keeps the view).</summary>
    public void SetView(float turn, float tilt)
    {
        rotation = new Vector2(turn, Math.Clamp(tilt, -MaxTilt, MaxTilt));
        SceneObject.LocalRotation = MathX.Euler(rotation.Y, rotation.X, 0f);
    }
}
