using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Player;

/// <summary>
/// Touch look: the first finger that goes down on the right half of the screen turns the player's body
/// left and right and tilts the camera pivot up and down. The left half belongs to the joystick; a
/// finger tracked there never turns the view.
/// </summary>
public sealed class FirstPersonController : ScriptComponent
{
    private const float MaxPitch = 90f;

    /// <summary>The camera pivot, a child of the player body; its local rotation gets the tilt.</summary>
    public SceneObject? cameraTransform;

    /// <summary>Degrees per pixel of finger travel per second of frame time; set from the player's settings.</summary>
    public float cameraSensitivity;

    private int leftFingerId = -1;
    private int rightFingerId = -1;
    private float halfScreenWidth;
    private Vector2 lookInput;
    private float cameraPitch;

    protected override void Start()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        // Whole pixels, as the screen reports them; a later resize keeps the first split.
        halfScreenWidth = Input.ScreenWidth / 2;
    }

    protected override void Update()
    {
        GetTouchInput();
        if (rightFingerId != -1) LookAround();
    }

    private void GetTouchInput()
    {
        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (touch.Position.X < halfScreenWidth && leftFingerId == -1)
                    {
                        leftFingerId = touch.FingerId;
                    }
                    else if (touch.Position.X > halfScreenWidth && rightFingerId == -1)
                    {
                        rightFingerId = touch.FingerId;
                        // A new look finger starts from rest: the last drag of the previous finger
                        // must not turn the view once more when this one merely touches down.
                        lookInput = Vector2.Zero;
                    }
                    break;
                case TouchPhase.Moved:
                    if (touch.FingerId == rightFingerId) lookInput = touch.DeltaPosition * cameraSensitivity * Time.DeltaTime;
                    break;
                case TouchPhase.Stationary:
                    if (touch.FingerId == rightFingerId) lookInput = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.FingerId == leftFingerId) leftFingerId = -1;
                    else if (touch.FingerId == rightFingerId) rightFingerId = -1;
                    break;
            }
        }
    }

    private void LookAround()
    {
        // Screen y points up, so dragging up lowers the pitch, and a negative pitch looks up.
        cameraPitch = Math.Clamp(cameraPitch - lookInput.Y, -MaxPitch, MaxPitch);
        if (cameraTransform is not null) cameraTransform.LocalRotation = MathX.Euler(cameraPitch, 0f, 0f);
        SceneObject.Rotate(0f, lookInput.X, 0f);
    }
}
