using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Player;

/// <summary>
/// Measures the look drag for a third-person camera and publishes it in <see cref="lookInput"/>; the
/// camera itself is turned by the character's camera controller. Any finger that lifts zeroes the drag.
/// </summary>
public sealed class ThirdPersonCameraMobile : ScriptComponent
{
    /// <summary>Degrees per pixel of finger travel per second of frame time; the level sets it.</summary>
    public float cameraSensitivity;

    private int leftFingerId = -1;
    private int rightFingerId = -1;
    private float halfScreenWidth;

    /// <summary>This frame's look drag in degrees: x turns, y tilts.</summary>
    [RunTimeState]
    public Vector2 lookInput;

    protected override void Start()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        halfScreenWidth = Input.ScreenWidth / 2;
    }

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (touch.Position.X < halfScreenWidth && leftFingerId == -1) leftFingerId = touch.FingerId;
                    else if (touch.Position.X > halfScreenWidth && rightFingerId == -1) rightFingerId = touch.FingerId;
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
                    lookInput = Vector2.Zero;
                    break;
            }
        }
    }
}
