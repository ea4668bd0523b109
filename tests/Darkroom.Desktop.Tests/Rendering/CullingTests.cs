/*
 * Checks what the renderer may leave out: boxes outside the camera's view, and lights beyond the
 * number a preset allows. Both tests use the same frustum, from a camera at the origin looking
 * along +Z with its far plane at 50.
 */
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Tests.Rendering;

public sealed class CullingTests
{
    private static Frustum LookingAlongZ() =>
        Frustum.FromCamera(Matrix4x4.Identity, 60f, 16f / 9f, 0.1f, 50f);

    /// <summary>
    /// At depth 5 the view reaches no more than about 5.1 to either side, so x = 3 is seen and x =
    /// 30 is not. A box at z = 80 lies past the far plane. The box around the camera itself must
    /// count as visible although part of it is behind the near plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(30f, 0f, 5f, false)]
    [InlineData(3f, 0f, 5f, true)]
    [InlineData(0f, 0f, 80f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Boxes_outside_the_view_are_skipped(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, LookingAlongZ().Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));

    [Fact]
    public void Lights_are_chosen_nearest_first_up_to_the_preset_with_directional_lights_extra()
    {
        var host = new HeadlessHost();
        var lights = new List<Light>();
        host.Build(w =>
        {
            for (int i = 0; i < 6; i++)
            {
                var o = w.CreateObject($"Lamp {i}");
                // Lamp 0 stands at z = 17 and Lamp 5 at z = 2, so creation order is the reverse of
                // nearness and cannot pass for a sorted result.
                o.Position = new Vector3(0f, 0f, 2f + (5 - i) * 3f);
                lights.Add(o.AddComponent(new Light { Range = 4f }));
            }
            // This light is nearer than every lamp and would take the first place if zero
            // intensity were not skipped.
            var dark = w.CreateObject("Off");
            dark.Position = new Vector3(0f, 0f, 1f);
            dark.AddComponent(new Light { Range = 4f, Intensity = 0f });
            var behind = w.CreateObject("Behind");
            behind.Position = new Vector3(0f, 0f, -20f);
            behind.AddComponent(new Light { Range = 4f });
            var moon = w.CreateObject("Moon");
            moon.AddComponent(new Light { Type = LightType.Directional });
        });
        host.Step();

        var chosen = new LightSelection().Select(host.World.Rendering.Lights, Vector3.Zero, LookingAlongZ(), maxLocalLights: 3);
        // Four lights come back for a limit of three, because Moon does not use up a local place.
        Assert.Equal(["Moon", "Lamp 5", "Lamp 4", "Lamp 3"], chosen.Select(l => l.SceneObject.Name));
    }
}
