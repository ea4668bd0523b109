using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Player;
using Darkroom.Game.Story;

namespace Darkroom.Game.Tests.Story;

/// <summary>The doll's cutscene takes the player's view without a jump, however his look was split between body, pivot and eyes.</summary>
public sealed class DollSceneStagingTests
{
    public static TheoryData<float, float, float, float> Views => new()
    {
        // body turn, pivot tilt (touch look), eye turn and eye tilt (mouse look)
        { 0f, 0f, 0f, 40f },
        { 30f, 0f, -70f, 35f },
        { -120f, 25f, 0f, 0f },
        { 170f, -10f, 30f, 20f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void His_view_is_handed_over_unchanged_and_then_only_the_kneel_moves_it(float bodyTurn, float pivotTilt, float eyeTurn, float eyeTilt)
    {
        SceneObject body = null!, pivot = null!, eye = null!, scene = null!;
        var rig = new StoryRig((w, _) =>
        {
            body = w.CreateObject("Player");
            body.Position = new Vector3(0f, 0.87f, 0f);
            pivot = w.CreateObject("Camera Pivot", body);
            pivot.LocalPosition = new Vector3(0f, 0.73f, 0f);
            eye = w.CreateObject("Player Camera", pivot);
            body.AddComponent(new FirstPersonController { cameraTransform = pivot });
            body.AddComponent<PlayerMovement>();
            eye.AddComponent(new PcControls { sensitivity = 90f });
            scene = w.CreateObject("Doll Scene");
            scene.AddComponent(new DollSceneStaging { player = body });
            scene.SetActive(false);
        });
        body.Rotation = MathX.Euler(0f, bodyTurn, 0f);
        pivot.LocalRotation = MathX.Euler(pivotTilt, 0f, 0f);
        eye.RequireComponent<PcControls>().SetView(eyeTurn, eyeTilt);
        var before = eye.Forward;

        scene.SetActive(true);

        Assert.True(Vector3.Distance(before, eye.Forward) < 1e-3f, $"the view jumped from {before} to {eye.Forward}");
        Assert.True(Vector3.Distance(body.Up, Vector3.UnitY) < 1e-4f, "his body leans");
        Assert.False(body.RequireComponent<FirstPersonController>().Enabled);
        Assert.False(body.RequireComponent<PlayerMovement>().Enabled);
        Assert.False(eye.RequireComponent<PcControls>().Enabled);

        // The mouse and a finger do nothing now; by the end of the kneel his eyes are level under the pivot.
        for (int i = 0; i < 80; i++) rig.Host.MoveMouse(new Vector2(30f, -20f)).Step();
        Assert.True(MathX.Angle(eye.LocalRotation, Quaternion.Identity) < 0.01f, $"his eyes still tilt by {MathX.Angle(eye.LocalRotation, Quaternion.Identity)}°");
        float heading = MathF.Atan2(before.X, before.Z);
        var level = eye.Forward with { Y = 0f };
        Assert.True(MathF.Abs(MathX.Wrap180((MathF.Atan2(level.X, level.Z) - heading) * MathX.Rad2Deg)) < 0.5f, "he turned while his controls were off");
    }
}
