using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// A high old bed on legs, its blanket hanging down the sides, with room under it for the player to
/// hide: using the bed glides him under it, where he lies looking out past the open foot end.
/// </summary>
internal static class HidingBed
{
    private const float Width = 1.3f;
    private const float Length = 2.0f;

    /// <summary>Underside of the bed frame: the gap the player slides into.</summary>
    private const float FrameBottom = 0.42f;

    /// <summary>Height of the eyes above the floor while lying under the bed.</summary>
    private const float EyesUnderBed = 0.22f;

    /// <summary>
    /// A bed whose head is against the wall behind it (local −Z), centred at <paramref name="floor"/>.
    /// Using it hides <paramref name="player"/>; the level gives it its on-screen button for leaving.
    /// </summary>
    public static Hide Create(HouseBuilder b, string name, Vector3 floor, float yaw, SceneObject player)
    {
        var f = new FurnitureFrame(b, name, floor, yaw);
        var m = b.Materials;
        float hx = Width / 2f, hz = Length / 2f;
        foreach (var (x, z) in new[] { (-hx + 0.04f, -hz + 0.04f), (hx - 0.04f, -hz + 0.04f), (-hx + 0.04f, hz - 0.04f), (hx - 0.04f, hz - 0.04f) })
            f.Box("Leg", new Vector3(x, FrameBottom / 2f, z), new Vector3(0.06f, FrameBottom, 0.06f), m.DarkWood, solid: false);
        f.Box("Frame", new Vector3(0f, FrameBottom + 0.05f, 0f), new Vector3(Width, 0.1f, Length), m.DarkWood, new Vector2(0.8f, 0.8f), solid: false);
        f.Box("Slats", new Vector3(0f, FrameBottom + 0.005f, 0f), new Vector3(Width - 0.1f, 0.01f, Length - 0.1f), m.Crate, new Vector2(0.3f, 0.3f), solid: false);
        f.Box("Mattress", new Vector3(0f, FrameBottom + 0.18f, 0.02f), new Vector3(Width - 0.08f, 0.16f, Length - 0.1f), m.Linen, solid: false);
        f.Box("Blanket", new Vector3(0f, FrameBottom + 0.28f, 0.22f), new Vector3(Width + 0.04f, 0.05f, Length - 0.5f), m.Blanket, solid: false);
        foreach (float side in new[] { -1f, 1f })
            f.Box("Blanket Drape", new Vector3(side * (hx + 0.02f), FrameBottom + 0.03f, 0.22f), new Vector3(0.02f, 0.5f, Length - 0.5f), m.Blanket, solid: false);
        f.Box("Pillow", new Vector3(0f, FrameBottom + 0.31f, -hz + 0.3f), new Vector3(Width - 0.35f, 0.1f, 0.36f), m.Linen, solid: false);
        f.Box("Headboard", new Vector3(0f, 0.6f, -hz + 0.03f), new Vector3(Width + 0.06f, 1.2f, 0.06f), m.DarkWood, new Vector2(0.8f, 0.8f));
        // The foot board stops at the frame, so the foot end stays open to look out from underneath.
        f.Box("Footboard", new Vector3(0f, FrameBottom + 0.2f, hz - 0.03f), new Vector3(Width + 0.06f, 0.4f, 0.05f), m.DarkWood, new Vector2(0.8f, 0.8f));

        // What the look ray finds and the player uses: the bed from its frame up. Below it there is
        // room only for someone lying flat, so the player cannot walk under it.
        var bed = b.World.CreateObject(name, b.Parent);
        bed.Position = f.At(new Vector3(0f, FrameBottom + 0.16f, 0f));
        bed.Rotation = f.Rotation;
        bed.AddComponent(new BoxCollider { Size = new Vector3(Width, 0.32f, Length - 0.1f) });
        Usable.Mark(bed);

        var spot = b.World.CreateObject(HuntHouseNames.BedHideSpot, b.Parent);
        float bodyBelowEyes = PlayerRig.EyeHeight - HuntHousePlan.BodyHeight;
        spot.Position = f.At(new Vector3(0f, EyesUnderBed - bodyBelowEyes, 0.35f));
        spot.Rotation = f.Rotation;

        return bed.AddComponent(new Hide { promptMessage = "", player = player, hide_T = spot });
    }
}
