using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Player;

/// <summary>
/// Touch look: the first finger that goes down on the right half of the screen turns the player's body
/// left and right and tilts the camera pivot up and down. The left half belongs to the joystick; a
/// finger tracked there never turns the view.
/// </summary>
public abstract class TouchLook : ScriptComponent
{
    private const float MaxPitch = 90f;

    // The sensitivity was tuned as degrees per pixel per second at 60 frames a second. A touch's delta
    // is already this frame's travel, so that tuning is a fixed number of degrees per pixel at any rate.
    private const float TunedFrameSeconds = 1f / 60f;

    /// <summary>The camera pivot, a child of the player body; its local rotation gets the tilt.</summary>
    public SceneObject? cameraTransform;

    /// <summary>Degrees per pixel of finger travel per second, as tuned at 60 frames a second (the turn per pixel is the same at any rate); the player's settings or the level set it.</summary>
    public float cameraSensitivity;

    private int leftFingerId = -1;
    private int rightFingerId = -1;
    private float halfScreenWidth;
    private Vector2 lookInput;
    private float cameraPitch;

    /// <summary>Degrees the view turns per pixel of finger travel.</summary>
    public float DegreesPerPixel => cameraSensitivity * TunedFrameSeconds;

    protected override void Start()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        // Whole pixels, as the screen reports them; a later resize keeps the first split.
        halfScreenWidth = Input.ScreenWidth / 2;
    }

    protected override void Update()
    {
        lookInput = Vector2.Zero;
        GetTouchInput();
        // While paused the view holds; the travel of the paused frames is not made up later.
        if (Time.TimeScale > 0f && (rightFingerId != -1 || lookInput != Vector2.Zero)) LookAround();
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
                    }
                    break;
                case TouchPhase.Moved:
                    if (touch.FingerId == rightFingerId) lookInput = touch.DeltaPosition * DegreesPerPixel;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.FingerId == leftFingerId) leftFingerId = -1;
                    else if (touch.FingerId == rightFingerId)
                    {
                        // The travel since the last frame still turns: at a low frame rate more of a
                        // drag falls into the frame the finger lifts in.
                        if (touch.Phase == TouchPhase.Ended) lookInput = touch.DeltaPosition * DegreesPerPixel;
                        rightFingerId = -1;
                    }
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
