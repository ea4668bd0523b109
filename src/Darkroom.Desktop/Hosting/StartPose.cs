using System.Numerics;
using Darkroom.Desktop.Launch;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Desktop.Hosting;

/// <summary>Puts the player of a freshly loaded level where <c>--pose</c> asked, so a screenshot can be framed.</summary>
internal static class StartPose
{
    /// <summary>False when the level has no player to move.</summary>
    public static bool Apply(World world, ViewPose pose)
    {
        var body = world.Scene.FindObjectsWithTag(ContentTags.Player).FirstOrDefault();
        if (body is null) return false;
        body.Position = pose.Position + new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        body.Rotation = MathX.Euler(0f, pose.Yaw, 0f);
        foreach (var look in body.GetComponentsInChildren<PcControls>()) look.SetView(0f, pose.Pitch);
        return true;
    }
}
