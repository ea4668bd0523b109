using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Desktop.Levels;

/// <summary>Where the player stands and looks, kept across a reload of the level in place.</summary>
internal sealed record PlayerPose(Vector3 Position, Quaternion Rotation, Vector3 EyeAngles)
{
    public static PlayerPose Capture(SceneObject body)
    {
        var eye = body.FindChild(PlayerRig.PivotName)?.FindChild(PlayerRig.CameraName);
        return new PlayerPose(body.Position, body.Rotation, eye?.LocalEulerAngles ?? Vector3.Zero);
    }

    public void ApplyTo(SceneObject body)
    {
        body.Position = Position;
        body.Rotation = Rotation;
        // The mouse look keeps its own angles; hand them over so the next frame does not snap back.
        var eye = body.FindChild(PlayerRig.PivotName)?.FindChild(PlayerRig.CameraName);
        eye?.GetComponent<PcControls>()?.SetView(MathX.Wrap180(EyeAngles.Y), MathX.Wrap180(EyeAngles.X));
    }
}
