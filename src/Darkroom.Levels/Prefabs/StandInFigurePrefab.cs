using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The tall dark figure that stands in for the enemy where there is none: a shadow with red eyes that
/// the stand-in attack brings up in front of the player. No colliders: it only has to be seen. Levels
/// place it hidden (with the death presentation's glow hanging under it).
/// </summary>
public static class StandInFigurePrefab
{
    public static SceneObject Create(HouseBuilder b, string name, Vector3 feet, float yaw)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        var figure = b.World.CreateObject(name, b.Parent);
        figure.Position = feet;
        figure.Rotation = MathX.Euler(0f, yaw, 0f);
        void Part(string part, Vector3 at, Vector3 size) => b.Part(part, figure, at, size, m.Shadow);
        Part("Legs", new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 1.0f, 0.2f));
        Part("Body", new Vector3(0f, 1.35f, 0f), new Vector3(0.46f, 0.75f, 0.24f));
        Part("Arm A", new Vector3(-0.3f, 1.15f, 0.04f), new Vector3(0.1f, 0.95f, 0.1f));
        Part("Arm B", new Vector3(0.3f, 1.15f, 0.04f), new Vector3(0.1f, 0.95f, 0.1f));
        b.RoundPart("Head", figure, b.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.26f, 0.32f, 0.26f), m.Shadow);
        foreach (float x in new[] { -0.055f, 0.055f })
            b.RoundPart("Eye", figure, b.Sphere, new Vector3(x, 1.88f, 0.115f), new Vector3(0.035f, 0.02f, 0.02f), m.RedLamp);
        return figure;
    }
}
