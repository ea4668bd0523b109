using System.Numerics;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// A tin cup left on the floor: walking into it knocks it clattering across the boards, and the enemy
/// hears where. Heavy enough that the kick sends it a metre or so, not through the wall.
/// </summary>
internal static class NoisyCup
{
    private const float Mass = 1.5f;
    private const float HearingRadius = 0.55f;

    public static MakeASound Create(HouseBuilder b, string name, Vector3 floor, Ai ai)
    {
        var m = b.Materials;
        var cup = b.World.CreateObject(name, b.Parent);
        // On the layer rays pass through: neither the look ray nor the enemy's sight stops at a cup.
        cup.Layer = ContentLayers.IgnoreRaycast;
        cup.Position = floor + new Vector3(0f, 0.055f, 0f);
        b.RoundPart("Cup Body", cup, b.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.11f, 0.08f), m.Metal);
        b.RoundPart("Cup Rim", cup, b.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.085f, 0.01f, 0.085f), m.Steel);
        b.Part("Cup Handle", cup, new Vector3(0.05f, 0f, 0f), new Vector3(0.015f, 0.06f, 0.01f), m.Steel);
        cup.AddComponent(new RigidBody { Mass = Mass });
        cup.AddComponent(new BoxCollider { Size = new Vector3(0.08f, 0.11f, 0.08f) });
        cup.AddComponent(new SphereCollider { Radius = HearingRadius, IsTrigger = true });
        return cup.AddComponent(new MakeASound { ai = ai });
    }
}
