using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;

namespace Darkroom.Game.Character;

/// <summary>
/// The third-person camera's turn and tilt: from the mouse (or right stick), or on touch from the drag
/// measured by <see cref="ThirdPersonCameraMobile"/>. The tilt stays within the two limits.
/// </summary>
public sealed class CameraController : ScriptComponent
{
    /// <summary>Take the look from the touch drag instead of the mouse.</summary>
    public bool isMobile;

    /// <summary>Degrees per unit of mouse axis per frame.</summary>
    public float cameraSmoothingFactor = 1f;

    /// <summary>Upper tilt limit in degrees.</summary>
    public float lookUpMax = 60f;

    /// <summary>Lower tilt limit in degrees (at both defaults the tilt is held at 60).</summary>
    public float lookUpMin = 60f;

    private ThirdPersonCameraMobile? thirdPersonCameraMobile;
    private Vector3 camRotation;

    /// <summary>The current tilt, turn and roll in degrees.</summary>
    public Vector3 Angles => camRotation;

    protected override void Start()
    {
        // The starting orientation as signed angles: a slight upward tilt reads as -10, not 350.
        var e = MathX.ToEuler(SceneObject.LocalRotation);
        camRotation = new Vector3(MathX.Wrap180(e.X), MathX.Wrap180(e.Y), MathX.Wrap180(e.Z));
        thirdPersonCameraMobile = GetComponent<ThirdPersonCameraMobile>();
    }

    protected override void Update()
    {
        if (isMobile)
        {
            var look = thirdPersonCameraMobile?.lookInput ?? Vector2.Zero;
            camRotation.X -= look.Y;
            camRotation.Y += look.X;
        }
        else
        {
            camRotation.X -= Input.GetAxis("Mouse Y") * cameraSmoothingFactor;
            camRotation.Y += Input.GetAxis("Mouse X") * cameraSmoothingFactor;
        }
        // Min before max, as a clamp: limits set the wrong way round hold at the upper one instead of failing.
        camRotation.X = MathF.Min(MathF.Max(camRotation.X, lookUpMin), lookUpMax);
        SceneObject.LocalRotation = MathX.Euler(camRotation.X, camRotation.Y, camRotation.Z);
    }
}
