using Darkroom.TestSupport.Memory;
using Darkroom.Engine.Hosting;
using System.Numerics;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Player;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.TestRoom;

namespace Darkroom.Levels.Tests.Frames;

/// <summary>
/// A level left running must not feed the garbage collector: every frame that allocates shows up as
/// a collection pause sooner or later. The window is counted in frames, after a warm-up that lets
/// the first frames fill their caches and pools.
/// </summary>
public class SteadyFrameGarbageTests
{
    private const int WarmUpFrames = 300;
    private const int WindowFrames = 300;
    private const int SmallestObjectBytes = 24;

    [Theory]
    [InlineData(SandboxLevel.Name, false)]
    [InlineData(TestRoomLevel.Name, false)]
    [InlineData(HuntHouseNames.Level, false)]
    // With the player's capsule off, as in a hiding place, the enemy finds nothing and starts its
    // lost-sight wait every frame.
    [InlineData(HuntHouseNames.Level, true)]
    public void ASteadyFrameAllocatesNothing(string level, bool playerOutOfSight)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.Load(level).Step();
        if (playerOutOfSight)
        {
            var walk = host.World.Scene.FindObjectOfType<PlayerMovement>()!;
            walk.Enabled = false;
            walk.SceneObject.GetComponent<CharacterMover>()!.Enabled = false;
        }
        host.Step(WarmUpFrames);

        long allocated = SteadyAllocation.LeastOf(() => host.Step(WindowFrames));
        long asked = WindowFrames * ConeArrayBytesPerFrame(host);

        // A level whose cones make garbage on purpose runs the collector often, and under a busy
        // parallel run the runtime then allocates a little on this thread at moments no test
        // controls. A leak in the frame path makes at least one object (24 bytes) every frame, so
        // that much is the line; levels without cones must allocate nothing at all.
        long noise = asked == 0 ? 0 : WindowFrames * SmallestObjectBytes - 1;
        Assert.True(allocated >= asked && allocated - asked <= noise,
            $"{level}: {allocated} bytes in {WindowFrames} frames ({allocated / (double)WindowFrames:F1} a frame), of which the vision cones ask for {asked}");
    }

    /// <summary>
    /// A vision cone rebuilds its fan into two new arrays every frame, on purpose; that is the only
    /// garbage a level may make. Measured by allocating the same two arrays here.
    /// </summary>
    private static long ConeArrayBytesPerFrame(HeadlessHost host)
    {
        long bytes = 0;
        foreach (var cone in host.World.Scene.FindObjectsOfType<VisionCone>())
        {
            int rays = cone.VisionConeResolution;
            if (!cone.Enabled || !cone.SceneObject.ActiveInHierarchy || rays < 1) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var vertices = new Vector3[rays + 1];
            var indices = new int[Math.Max(0, 3 * rays - 3)];
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            GC.KeepAlive(vertices);
            GC.KeepAlive(indices);
        }
        return bytes;
    }
}
