/*
 * Checks the two decisions behind the shadow map using plain engine objects and matrices. The
 * first half feeds points through ShadowProjection and compares its matrix and its culling frustum
 * with the expected answer. The second half builds one fixed rig of cameras and lights with Build,
 * lets each test switch parts of it on or off, and asks ShadowLightChoice through Pick which light
 * gets the map.
 */
using System.Numerics;
using Darkroom.Desktop.Rendering;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using EngineCamera = Darkroom.Engine.Rendering.Camera;

namespace Darkroom.Desktop.Tests.Rendering;

/// <summary>Which light gets the shadow map and how that light sees the world, without a window.</summary>
public sealed class ShadowSetupTests
{
    /// <summary>
    /// Each row is lamp position, beam direction, point and whether the point is seen. The lamp's
    /// cone is 40° wide and its range 10, so the limit is 20° off the beam: 0.3249 is tan 18° and
    /// 0.5774 is tan 30°. The point only 0.05 ahead is expected outside because it lies before the
    /// near plane.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Points => new()
    {
        // A lamp at (1, 2, 3) shining along +Z (game space).
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f, 5f), true },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f, 3f + 9.9f), true },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f, 3f + 10.5f), false },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f, 1f), false },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f, 3.05f), false },
        // 40° cone: 18° off the beam is inside, 30° is outside; the same on either side (no mirror slip).
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f + 4f * 0.3249f, 2f, 7f), true },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f - 4f * 0.3249f, 2f, 7f), true },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f + 4f * 0.5774f, 2f, 7f), false },
        { new(1f, 2f, 3f), Vector3.UnitZ, new(1f, 2f - 4f * 0.5774f, 7f), false },
        // Straight down (the up axis of the view must change) and along −X.
        { new(0f, 3f, 0f), -Vector3.UnitY, new(0.3f, 0f, -0.3f), true },
        { new(0f, 3f, 0f), -Vector3.UnitY, new(0f, 4f, 0f), false },
        { new(0f, 1f, 0f), -Vector3.UnitX, new(-4f, 1f, 0.5f), true },
        { new(0f, 1f, 0f), -Vector3.UnitX, new(4f, 1f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_light_view_holds_the_cone_and_the_culling_frustum_agrees(Vector3 lamp, Vector3 direction, Vector3 point, bool inside)
    {
        var view = ShadowProjection.Of(lamp, direction, spotAngle: 40f, range: 10f);
        // The matrix works in GL space, so the point is converted first; the frustum below takes
        // the same point in game space. A slip in either conversion makes the two answers
        // disagree.
        var clip = Vector4.Transform(new Vector4(GlSpace.Point(point), 1f), view.GlViewProjection);
        // GL clip space keeps x, y and z between -w and w. The test on W comes first because a
        // point behind the lamp has no positive w.
        bool inClip = clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
        Assert.Equal(inside, inClip);
        // The bounds are tiny so that the frustum test, which accepts any overlap, behaves like a
        // test of the point itself.
        Assert.Equal(inside, view.WorldFrustum.Intersects(new Bounds(point, new Vector3(0.001f))));
    }

    [Fact]
    public void Depth_in_the_map_grows_with_distance_from_the_lamp()
    {
        var view = ShadowProjection.Of(Vector3.Zero, Vector3.UnitZ, 40f, 10f);
        // Depth after the perspective divide: -1 at the near plane and 1 at the full range of 10.
        // It must rise strictly between them, or a nearer blocker could not be told from the
        // surface behind it.
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(GlSpace.Point(new Vector3(0f, 0f, z)), 1f), view.GlViewProjection);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(ShadowProjection.NearPlane), 3);
        Assert.Equal(1f, Depth(10f), 3);
        Assert.True(Depth(2f) < Depth(2.01f));
    }

    private sealed record Rig(EngineCamera Player, Light Flashlight, Light Brighter, EngineCamera Cutscene, Light CutsceneLamp);

    /// <summary>A player camera with a flashlight below it, a brighter shadow-casting spot elsewhere, a point lamp, and a switched-off cutscene camera with its own lamp.</summary>
    private static (HeadlessHost Host, Rig Rig) Build()
    {
        var host = new HeadlessHost();
        Rig? rig = null;
        host.Build(w =>
        {
            var eye = w.CreateObject("Player Camera");
            eye.Tag = EngineCamera.MainCameraTag;
            var player = eye.AddComponent(new EngineCamera());
            // Two levels below the camera, so the choice has to recognise a light anywhere beneath
            // the view and not just a direct child.
            var torch = w.CreateObject("Flashlight", w.CreateObject("Hand", eye));
            var flashlight = torch.AddComponent(new Light { Type = LightType.Spot, Intensity = 1f });
            var spot = w.CreateObject("Stage Spot");
            var brighter = spot.AddComponent(new Light { Type = LightType.Spot, Intensity = 4f, CastShadows = true });
            // The strongest light of all and a shadow caster, so a choice by intensity alone would
            // wrongly land here.
            w.CreateObject("Bulb").AddComponent(new Light { Type = LightType.Point, Intensity = 9f, CastShadows = true });
            var shot = w.CreateObject("Cutscene Camera");
            // Starts switched off with the higher Depth; once enabled it is drawn over the
            // player's view.
            var cutscene = shot.AddComponent(new EngineCamera { Depth = 5f, Enabled = false });
            var lamp = shot.AddComponent(new Light { Type = LightType.Spot, Intensity = 0.5f });
            rig = new Rig(player, flashlight, brighter, cutscene, lamp);
        });
        return (host, rig!);
    }

    /// <summary>
    /// Reads the screen cameras and lights afresh, so a test can change the rig and simply ask
    /// again.
    /// </summary>
    private static Light? Pick(HeadlessHost host)
    {
        var cameras = new List<EngineCamera>();
        host.World.Rendering.GetScreenCameras(cameras);
        return ShadowLightChoice.Pick(host.World.Rendering.Lights, cameras);
    }

    [Fact]
    public void The_flashlight_carried_by_the_view_wins_over_a_brighter_spot()
    {
        var (host, rig) = Build();
        Assert.Same(rig.Flashlight, Pick(host));
    }

    [Fact]
    public void The_camera_drawn_on_top_brings_its_own_lamp()
    {
        var (host, rig) = Build();
        rig.Cutscene.Enabled = true;
        Assert.Same(rig.CutsceneLamp, Pick(host));
    }

    /// <summary>
    /// Both the player's camera and the cutscene lamp are off, so no lit lamp belongs to the view
    /// on screen. Intensity would now favour the stage spot, 4 against 1, yet the flashlight is
    /// expected to keep the map.
    /// </summary>
    [Fact]
    public void A_cutscene_camera_without_a_lamp_keeps_the_flashlight_shadowed()
    {
        var (host, rig) = Build();
        rig.Cutscene.Enabled = true;
        rig.CutsceneLamp.Enabled = false;
        rig.Player.Enabled = false;
        Assert.Same(rig.Flashlight, Pick(host));
    }

    [Fact]
    public void A_switched_off_flashlight_hands_the_map_to_the_brightest_shadow_casting_spot_and_never_to_a_point_light()
    {
        var (host, rig) = Build();
        // Zero intensity counts as switched off although the component stays enabled. The stage
        // spot then takes over, and once it is disabled the answer is null: the bulb is a point
        // light and the cutscene lamp's camera is off.
        rig.Flashlight.Intensity = 0f;
        Assert.Same(rig.Brighter, Pick(host));
        rig.Brighter.Enabled = false;
        Assert.Null(Pick(host));
    }
}
