using Darkroom.Engine.Hosting;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>The sandbox loaded and past its first frame, in the layout and with the developer controls asked for.</summary>
internal static class SandboxHost
{
    public static HeadlessHost Started(bool touch = false, bool debug = false)
    {
        var host = new HeadlessHost(LevelList.Create());
        host.World.Ui.MouseActsAsPointer = !touch;
        host.World.DebugControls = debug;
        host.Load(SandboxLevel.Name).Step();
        return host;
    }
}
