using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using static Darkroom.Levels.Sandbox.SandboxPlan;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// Night in the sandbox house: thin fog and almost no ambient light, cold moonlight over everything
/// and falling in through each window, and a few warm lamps left on: the porch lantern, a standard
/// lamp in the living room, the bedside lamp, bare bulbs in the corridor, kitchen and utility room.
/// The storage room is dark: that is what the flashlight is for.
/// </summary>
internal static class SandboxLighting
{
    private static readonly ColorRgba MoonColour = new(0.5f, 0.62f, 1f);

    public static void Build(HouseBuilder b)
    {
        var look = b.World.Rendering;
        look.AmbientColor = new ColorRgba(0.03f, 0.034f, 0.05f);
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        look.FogDensity = 0.075f;
        look.FogColor = new ColorRgba(0.012f, 0.015f, 0.025f);

        var root = b.Parent;
        b.Group("Lights");
        var moon = b.World.CreateObject("Moonlight", b.Parent);
        moon.Rotation = MathX.Euler(38f, 20f, 0f);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = MoonColour, Intensity = 0.1f });

        Moonbeam(b, "Living Room Moonbeam", new Vector3(LivingWindow.Centre, 2.7f, South - 1.6f), new Vector3(-3.1f, 0f, 2.4f));
        Moonbeam(b, "Bedroom Moonbeam", new Vector3(BedroomWindow.Centre, 2.7f, North + 1.6f), new Vector3(-4.2f, 0f, 9.6f));
        Moonbeam(b, "Kitchen Moonbeam", new Vector3(East + 1.6f, 2.6f, KitchenWindow.Centre), new Vector3(3.2f, 0f, 4.4f));
        Moonbeam(b, "Utility Moonbeam", new Vector3(East + 1.4f, 2.6f, UtilityWindow.Centre), new Vector3(3.8f, 0f, 10.6f), 0.8f);

        // The porch lantern: a glass box in a black frame on a bracket, beside the front door.
        var m = b.Materials;
        var lantern = new Vector3(-0.95f, 2.0f, South - OuterWall / 2f - 0.14f);
        b.Box("Porch Lantern Bracket", lantern + new Vector3(0f, 0.12f, 0.07f), new Vector3(0.025f, 0.025f, 0.14f), m.Black, solid: false);
        b.Box("Porch Lantern Cap", lantern + new Vector3(0f, 0.1f, 0f), new Vector3(0.13f, 0.025f, 0.13f), m.Black, solid: false);
        b.Box("Porch Lantern Glass", lantern, new Vector3(0.09f, 0.16f, 0.09f), m.LampShade, solid: false);
        b.Box("Porch Lantern Base", lantern - new Vector3(0f, 0.09f, 0f), new Vector3(0.11f, 0.02f, 0.11f), m.Black, solid: false);
        Furniture.PointLight(b, "Porch Lantern", lantern + new Vector3(0f, 0f, -0.15f), new ColorRgba(1f, 0.62f, 0.3f), 1.3f, 5f);

        Furniture.FloorLamp(b, "Standard Lamp", new Vector3(-5.5f, 0f, 6.0f), 1.5f, 5f);
        Furniture.TableLamp(b, "Bedside Lamp", Nightstand + new Vector3(-0.1f, 0.56f, -0.12f), 1.1f, 3.5f);
        Furniture.HangingBulb(b, "Corridor Bulb", new Vector3(0f, b.WallHeight, 5.6f), 0.5f, 0.9f, 4f);
        Furniture.HangingBulb(b, "Kitchen Bulb", new Vector3(3.0f, b.WallHeight, 4.5f), 0.6f, 0.6f, 3.6f, new ColorRgba(0.95f, 0.85f, 0.7f));
        Furniture.HangingBulb(b, "Utility Bulb", new Vector3(3.4f, b.WallHeight, 10.7f), 0.45f, 0.65f, 3.5f);
        b.Parent = root;
    }

    private static void Moonbeam(HouseBuilder b, string name, Vector3 from, Vector3 onto, float intensity = 1.3f)
    {
        var beam = b.World.CreateObject(name, b.Parent);
        beam.Position = from;
        beam.LookAt(onto);
        beam.AddComponent(new Light { Type = LightType.Spot, Color = MoonColour, Intensity = intensity, Range = 8f, SpotAngle = 48f });
    }
}
