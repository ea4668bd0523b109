using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

/// <summary>A screen camera that covers the screen (a cutscene's) hides the ones it would draw over.</summary>
public sealed class CoveringCameraTests
{
    // Each camera is written as name:depth, with a * when it covers the screen and a - when it is off.
    [Theory]
    [InlineData("player:0 cutscene:1*", "cutscene")]
    [InlineData("player:0 cutscene:1*-", "player")]
    [InlineData("cutscene:1* player:0", "cutscene")]
    [InlineData("player:0 opening:1* ending:2*", "ending")]
    [InlineData("cutscene:0* player:1", "cutscene player")]
    [InlineData("player:0 overlay:1", "player overlay")]
    public void Only_the_top_covering_camera_and_those_over_it_are_drawn(string cameras, string drawn)
    {
        var host = new HeadlessHost();
        foreach (string entry in cameras.Split(' '))
        {
            var (name, rest) = (entry[..entry.IndexOf(':')], entry[(entry.IndexOf(':') + 1)..]);
            var camera = host.World.CreateObject(name).AddComponent(new Camera
            {
                Depth = float.Parse(rest.TrimEnd('*', '-'), System.Globalization.CultureInfo.InvariantCulture),
                CoversScreen = rest.Contains('*'),
            });
            camera.Enabled = !rest.EndsWith('-');
        }
        var order = new List<Camera>();

        host.World.Rendering.GetScreenCameras(order);

        Assert.Equal(drawn, string.Join(' ', order.Select(c => c.SceneObject.Name)));
    }
}
