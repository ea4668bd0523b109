using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Levels.Files;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>
/// The places the play-through walks to, read from the loaded sandbox: doorway centres from its plan,
/// furniture from where its objects stand. Moving a piece in the level file moves the walk with it.
/// </summary>
internal sealed record SandboxSpots(
    float StorageDoorZ, float BedroomDoorZ, float NightstandZ, float StorageTableX, Vector3 RopedCrate, float PlankedDoorwayX, float FuseBoxX,
    float TelevisionZ)
{
    public static SandboxSpots Of(HeadlessHost host)
    {
        var level = host.World.Services.Get<LevelBuildContext>();
        float Doorway(string opening) =>
            level.Openings.TryGetValue(opening, out var o) ? o.Opening.Centre : throw new InvalidOperationException($"The sandbox's plan has no opening '{opening}'.");
        Vector3 At(string name) =>
            (host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The sandbox has no object named '{name}'.")).Position;

        return new SandboxSpots(
            StorageDoorZ: Doorway("Storage Door"),
            BedroomDoorZ: Doorway("Bedroom Door"),
            NightstandZ: At(SandboxNames.NightstandDrawer).Z,
            StorageTableX: At("Storage Table").X,
            RopedCrate: At("Crate"),
            PlankedDoorwayX: Doorway("Planked Doorway"),
            FuseBoxX: At(SandboxNames.FuseBox).X,
            TelevisionZ: At(SandboxNames.Television).Z);
    }
}
