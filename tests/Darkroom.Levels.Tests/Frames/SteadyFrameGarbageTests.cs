using Darkroom.TestSupport.Memory;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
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

        Assert.True(allocated == 0, $"{level}: {allocated} bytes in {WindowFrames} frames ({allocated / (double)WindowFrames:F1} a frame)");
    }
}
