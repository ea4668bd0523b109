using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// The tall dark figure that stands in for the enemy until there is one: hidden until the stand-in
/// attack brings it up in front of the player, lit from below by a red glow (the death presentation).
/// No colliders: it only has to be seen.
/// </summary>
internal static class StandInFigure
{
    public static (SceneObject Figure, SceneObject Glow) Create(HouseBuilder b)
    {
        var m = b.Materials;
        var figure = b.World.CreateObject(SandboxNames.StandInEnemy);
        void Part(string name, Vector3 at, Vector3 size) => b.Part(name, figure, at, size, m.Shadow);
        Part("Legs", new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 1.0f, 0.2f));
        Part("Body", new Vector3(0f, 1.35f, 0f), new Vector3(0.46f, 0.75f, 0.24f));
        Part("Arm A", new Vector3(-0.3f, 1.15f, 0.04f), new Vector3(0.1f, 0.95f, 0.1f));
        Part("Arm B", new Vector3(0.3f, 1.15f, 0.04f), new Vector3(0.1f, 0.95f, 0.1f));
        b.RoundPart("Head", figure, b.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.26f, 0.32f, 0.26f), m.Shadow);
        foreach (float x in new[] { -0.055f, 0.055f })
            b.RoundPart("Eye", figure, b.Sphere, new Vector3(x, 1.88f, 0.115f), new Vector3(0.035f, 0.02f, 0.02f), m.RedLamp);

        var glow = b.World.CreateObject(SandboxNames.DeathCutScene, figure);
        glow.LocalPosition = new Vector3(0f, 0.4f, 0.7f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(1f, 0.12f, 0.06f), Intensity = 1.6f, Range = 3.5f });
        figure.SetActive(false);
        return (figure, glow);
    }
}
