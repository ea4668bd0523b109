using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// Hiding places: a high bed to lie under and a wardrobe to stand in among the coats. Each puts a
/// <see cref="Hide"/> on the part the player uses (its main object) with the spot he glides to; the
/// file sets the player and the on-screen button that lets him out.
/// </summary>
internal static class HuntHidingPrefabs
{
    /// <summary>Underside of the bed frame: the gap the player slides into.</summary>
    private const float FrameBottom = 0.42f;

    /// <summary>Height of the eyes above the floor while lying under the bed.</summary>
    private const float EyesUnderBed = 0.22f;

    private const float WardrobeBoard = 0.03f;
    private const float WardrobePlinth = 0.06f;

    /// <summary>
    /// An old bed on legs, its head against the wall behind it (local −Z), centred at <c>at</c>:
    /// <c>width</c>, <c>length</c>. Its main object (the bed from its frame up) hides the player under
    /// it, at the spot named <c>spot</c>.
    /// </summary>
    public static SceneObject Bed(PrefabArgs a)
    {
        var b = a.Builder;
        float width = a.Float("width", 1.3f), length = a.Float("length", 2.0f);
        var f = new FurnitureFrame(b, a.Name, a.Position, a.Yaw);
        var m = b.Materials;
        float hx = width / 2f, hz = length / 2f;
        foreach (var (x, z) in new[] { (-hx + 0.04f, -hz + 0.04f), (hx - 0.04f, -hz + 0.04f), (-hx + 0.04f, hz - 0.04f), (hx - 0.04f, hz - 0.04f) })
            f.Box("Leg", new Vector3(x, FrameBottom / 2f, z), new Vector3(0.06f, FrameBottom, 0.06f), m.DarkWood, solid: false);
        f.Box("Frame", new Vector3(0f, FrameBottom + 0.05f, 0f), new Vector3(width, 0.1f, length), m.DarkWood, new Vector2(0.8f, 0.8f), solid: false);
        f.Box("Slats", new Vector3(0f, FrameBottom + 0.005f, 0f), new Vector3(width - 0.1f, 0.01f, length - 0.1f), m.Crate, new Vector2(0.3f, 0.3f), solid: false);
        f.Box("Mattress", new Vector3(0f, FrameBottom + 0.18f, 0.02f), new Vector3(width - 0.08f, 0.16f, length - 0.1f), m.Linen, solid: false);
        f.Box("Blanket", new Vector3(0f, FrameBottom + 0.28f, 0.22f), new Vector3(width + 0.04f, 0.05f, length - 0.5f), m.Blanket, solid: false);
        foreach (float side in new[] { -1f, 1f })
            f.Box("Blanket Drape", new Vector3(side * (hx + 0.02f), FrameBottom + 0.03f, 0.22f), new Vector3(0.02f, 0.5f, length - 0.5f), m.Blanket, solid: false);
        f.Box("Pillow", new Vector3(0f, FrameBottom + 0.31f, -hz + 0.3f), new Vector3(width - 0.35f, 0.1f, 0.36f), m.Linen, solid: false);
        f.Box("Headboard", new Vector3(0f, 0.6f, -hz + 0.03f), new Vector3(width + 0.06f, 1.2f, 0.06f), m.DarkWood, new Vector2(0.8f, 0.8f));
        // The foot board stops at the frame, so the foot end stays open to look out from underneath.
        f.Box("Footboard", new Vector3(0f, FrameBottom + 0.2f, hz - 0.03f), new Vector3(width + 0.06f, 0.4f, 0.05f), m.DarkWood, new Vector2(0.8f, 0.8f));

        // What the look ray finds and the player uses: the bed from its frame up. Below it there is
        // room only for someone lying flat, so the player cannot walk under it.
        var bed = a.World.CreateObject(a.Name, b.Parent);
        bed.Position = f.At(new Vector3(0f, FrameBottom + 0.16f, 0f));
        bed.Rotation = f.Rotation;
        bed.AddComponent(new BoxCollider { Size = new Vector3(width, 0.32f, length - 0.1f) });
        Usable.Mark(bed);

        var spot = a.World.CreateObject(a.Text("spot", $"{a.Name} Spot"), b.Parent);
        float bodyBelowEyes = PlayerRig.EyeHeight - PlayerRig.BodyAboveFeet;
        spot.Position = f.At(new Vector3(0f, EyesUnderBed - bodyBelowEyes, 0.35f));
        spot.Rotation = f.Rotation;

        bed.AddComponent(new Hide { promptMessage = "", hide_T = spot });
        return bed;
    }

    /// <summary>
    /// A tall wardrobe with two doors and coats on a rail, its back against the wall behind it (local
    /// −Z), standing at <c>at</c>: <c>width</c>, <c>height</c>, <c>depth</c>. The doors (<c>leftDoor</c>,
    /// <c>rightDoor</c>) open like any wardrobe's; with them open, using the back of the inside (the
    /// main object, <c>inside</c>) hides the player among the coats, at the spot named <c>spot</c>.
    /// </summary>
    public static SceneObject Wardrobe(PrefabArgs a)
    {
        var b = a.Builder;
        float width = a.Float("width", 1.1f), height = a.Float("height", 2.0f), depth = a.Float("depth", 0.62f);
        const float board = WardrobeBoard, plinth = WardrobePlinth;
        float yaw = a.Yaw;
        var f = new FurnitureFrame(b, a.Name, a.Position, yaw);
        var m = b.Materials;
        var tile = new Vector2(0.8f, 0.8f);
        float hx = width / 2f, hz = depth / 2f;
        f.Carcass(width, height, depth, board, m.DarkWood, tile);
        f.Box("Cornice", new Vector3(0f, height + 0.03f, 0.01f), new Vector3(width + 0.08f, 0.06f, depth + 0.04f), m.DarkWood, tile, solid: false);
        f.Box("Plinth", new Vector3(0f, plinth / 2f, 0f), new Vector3(width, plinth, depth), m.DarkWood, tile, solid: false);
        f.Box("Rail", new Vector3(0f, 1.72f, 0f), new Vector3(width - 2f * board, 0.025f, 0.025f), m.Steel, solid: false);
        float[] coats = [-0.32f, -0.12f, 0.2f, 0.36f];
        for (int i = 0; i < coats.Length; i++)
            f.Box("Coat", new Vector3(coats[i], 1.25f, -0.04f), new Vector3(0.08f, 0.9f, 0.44f), i % 2 == 0 ? m.Blanket : m.Fabric, solid: false);

        // The doors hang on the side boards and swing out into the room.
        var doorSize = new Vector2(hx - 0.01f, height - plinth - 0.05f);
        var leftHinge = f.At(new Vector3(-hx, plinth, hz + DoorPrefab.Thickness / 2f));
        var rightHinge = f.At(new Vector3(hx, plinth, hz + DoorPrefab.Thickness / 2f));
        DoorPrefab.Create(b, a.Text("leftDoor", $"{a.Name} Door Left"), leftHinge, yaw, yaw - 105f, doorSize, new OpenDoor { isWardRob = true });
        DoorPrefab.Create(b, a.Text("rightDoor", $"{a.Name} Door Right"), rightHinge, yaw + 180f, yaw + 285f, doorSize, new OpenDoor { isWardRob = true });

        // The back of the inside is what the player uses to hide, once the doors are open.
        var inside = a.World.CreateObject(a.Text("inside", $"{a.Name} Inside"), b.Parent);
        inside.Position = f.At(new Vector3(0f, height / 2f, -hz + board + 0.03f));
        inside.Rotation = f.Rotation;
        inside.AddComponent(new BoxCollider { Size = new Vector3(width - 2f * board, height - 0.2f, 0.04f) });
        Usable.Mark(inside);

        var spot = a.World.CreateObject(a.Text("spot", $"{a.Name} Spot"), b.Parent);
        spot.Position = f.At(new Vector3(0f, PlayerRig.BodyAboveFeet + plinth, 0.02f));
        spot.Rotation = f.Rotation;

        inside.AddComponent(new Hide { hide_T = spot });
        return inside;
    }
}
