/*
 * Covers cameras that draw into their own target, on request or on every frame. The constructor
 * builds a disabled photo camera with a 32 by 24 target and steps once, so each test starts from a
 * settled world. With HasRenderer off, the host completes a request itself at the end of the
 * frame; with it on, the request stays pending until CompleteRender is called.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

public sealed class RenderRequestTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _photo;

    public RenderRequestTests()
    {
        _host.Build(w =>
        {
            var cam = w.CreateObject("PhotoCamera").AddComponent<Camera>();
            cam.TargetTexture = new RenderTarget(32, 24);
            cam.Enabled = false;
        });
        _host.Step();
        _photo = _host.World.Scene.Find("PhotoCamera")!.GetComponent<Camera>()!;
    }

    [Fact]
    public void WithoutARendererARequestCompletesAtTheEndOfTheFrameWithBlankPixels()
    {
        var target = _photo.TargetTexture!;
        _host.Step();
        // A disabled camera that nobody asked does not draw, so the count starts at 0.
        Assert.Equal(0, target.RenderCount);

        // Two requests before the same step merge into one render, hence a count of 1 below.
        _photo.RequestRender();
        _photo.RequestRender();
        Assert.True(_photo.RenderPending);
        _host.Step();

        Assert.False(_photo.RenderPending);
        Assert.Equal(1, target.RenderCount);
        Assert.Equal(_host.World.Clock.FrameCount, target.LastRenderedFrame);
        Assert.All(target.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(32 * 24 * 4, target.Pixels.Length);
    }

    [Fact]
    public void WithARendererTheRequestWaitsForItsReport()
    {
        var rendering = _host.World.Rendering;
        rendering.HasRenderer = true;
        _photo.RequestRender();
        _host.Step(3);
        // Further frames alone do not complete the request.
        Assert.True(_photo.RenderPending);
        Assert.Equal([_photo], rendering.PendingRenders);

        rendering.CompleteRender(_photo, _host.World.Clock.FrameCount);
        Assert.False(_photo.RenderPending);
        Assert.Empty(rendering.PendingRenders);
        Assert.Equal(1, _photo.TargetTexture!.RenderCount);
    }

    [Fact]
    public void AnEnabledTargetCameraRendersEveryFrameAndADestroyedOneIsForgotten()
    {
        _photo.Enabled = true;
        _host.Step(2);
        Assert.Equal(2, _photo.TargetTexture!.RenderCount);

        // With a renderer present the request would stay pending, so the empty list below can only
        // come from the destroyed camera.
        _host.World.Rendering.HasRenderer = true;
        _photo.RequestRender();
        _host.World.Destroy(_photo.SceneObject);
        _host.Step();
        Assert.Empty(_host.World.Rendering.PendingRenders);
        Assert.Empty(_host.World.Rendering.Cameras);
    }

    [Fact]
    public void AScreenCameraCannotBeAskedForARender()
    {
        // This camera has no target, so there is nothing to render into; the error has to name its
        // object.
        var screen = _host.World.CreateObject("Eye").AddComponent<Camera>();
        var error = Assert.Throws<InvalidOperationException>(screen.RequestRender);
        Assert.Contains("Eye", error.Message);
    }
}
