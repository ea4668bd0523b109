/*
 * Checks how a camera maps between world and screen, which camera counts as the main one, how
 * screen cameras are ordered and which fields of view are refused. Every test makes its cameras
 * through AddCamera in the world of one HeadlessHost, and xUnit creates a fresh class instance for
 * each case, so no camera carries over. The expected pixels rest on a 1280 by 720 screen with a
 * default 60° vertical view, which puts the centre at (640, 360) and the top row at 720.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();

    private Camera AddCamera(string name, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var obj = _host.World.CreateObject(name);
        obj.Tag = tag;
        obj.Position = position;
        obj.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Columns are position, Euler angles, pixel x, pixel y and distance along the ray. The rows go
    /// from the exact centre with no rotation to a pixel next to the bottom right corner with roll
    /// added.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, 640f, 360f, 5f },
        { new Vector3(1f, 2f, -3f), new Vector3(20f, 45f, 0f), 100f, 650f, 12.5f },
        { new Vector3(-4f, 1.6f, 7f), new Vector3(-30f, 200f, 10f), 1279f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void AScreenPointsRayLeadsBackToTheSamePixel(Vector3 position, Vector3 euler, float x, float y, float distance)
    {
        var camera = AddCamera("Eye", position, euler);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var onRay = ray.GetPoint(distance);

        // The Z of a screen point is its depth, so the result can go straight into
        // ScreenToWorldPoint and give the same world point again.
        var back = camera.WorldToScreenPoint(onRay);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        var viaScreen = camera.ScreenToWorldPoint(back);
        Assert.True(Vector3.Distance(onRay, viaScreen) < 1e-3f);
    }

    [Fact]
    public void ProjectionIsLeftHandedWithABottomLeftOrigin()
    {
        var camera = AddCamera("Eye", Vector3.Zero, Vector3.Zero);
        // The tangent of 30° is about 0.577, so 10 units ahead the upper edge of the view lies
        // about 5.77 units up.
        float tanHalf = MathF.Tan(30f * MathX.Deg2Rad);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(new Vector3(640f, 360f, 10f), ahead);
        // A point on the upper edge of the 60° view lands on the top row; +X lands on the right.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f * tanHalf, 10f));
        Assert.Equal(720f, top.Y, 2);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f)).Z < 0f);

        // Turning right by 90° looks along +X; tilting down (positive X) puts the horizon above the centre.
        camera.SceneObject.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f)).X, 2);
        camera.SceneObject.EulerAngles = new Vector3(10f, 0f, 0f);
        // With a 10° tilt the point lands at about 360 + 360 * tan 10° / tan 30° = 470.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Y > 360f);
    }

    [Fact]
    public void ACameraWithATargetUsesTheTargetsProportions()
    {
        var camera = AddCamera("Photo", Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTarget(200, 100);
        float tanHalf = MathF.Tan(30f * MathX.Deg2Rad);
        // The 200 by 100 target has an aspect of 2, so the half width at depth 10 is twice the
        // half height, about 11.5 units, and must land on x = 200 instead of a screen column.
        var rightEdge = camera.WorldToScreenPoint(new Vector3(10f * tanHalf * 2f, 0f, 10f));
        Assert.Equal(200f, rightEdge.X, 2);
        Assert.Equal(2f, camera.Aspect);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedScreenCameraElseTheFirstEnabledOne()
    {
        _host.Build(_ => { });
        var rendering = _host.World.Rendering;
        Assert.Null(rendering.MainCamera);

        var first = AddCamera("First", Vector3.Zero, Vector3.Zero);
        var photo = AddCamera("Photo", Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        photo.TargetTexture = new RenderTarget(8, 8);
        // The photo camera has the main tag, but its target takes it out of the running, so the
        // untagged screen camera wins.
        Assert.Same(first, rendering.MainCamera);

        var tagged = AddCamera("Tagged", Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, rendering.MainCamera);
        tagged.Enabled = false;
        Assert.Same(first, rendering.MainCamera);
        tagged.Enabled = true;
        tagged.SceneObject.SetActive(false);
        first.SceneObject.SetActive(false);
        // The photo camera is still on here, so null also shows that a camera with a target is no
        // fallback.
        Assert.Null(rendering.MainCamera);
    }

    [Fact]
    public void ScreenCamerasDrawByDepthThenInEnableOrder()
    {
        var a = AddCamera("A", Vector3.Zero, Vector3.Zero);
        var b = AddCamera("B", Vector3.Zero, Vector3.Zero);
        var c = AddCamera("C", Vector3.Zero, Vector3.Zero);
        a.Depth = 1f;
        var order = new List<Camera>();
        _host.World.Rendering.GetScreenCameras(order);
        // A was enabled first but its depth of 1 puts it last; B and C tie on the default depth
        // and keep their enable order.
        Assert.Equal([b, c, a], order);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void AnImpossibleFieldOfViewIsRefused(float degrees)
    {
        var camera = AddCamera("Eye", Vector3.Zero, Vector3.Zero);
        // NaN makes every < and > comparison false, so the setter needs a check that catches it
        // too, and it must throw before it stores the value.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = degrees);
        Assert.Equal(60f, camera.FieldOfView);
    }
}
