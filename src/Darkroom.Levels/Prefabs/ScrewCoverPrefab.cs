using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// A metal box on a wall whose cover is held by four screws. With the screwdriver in hand each screw
/// turns out in two goes and drops; when the fourth is out the cover falls off and shows what is
/// behind it. The housing's local +Z points into the room. A level that places its screwdriver later
/// sets each screw's <see cref="OpenScrew.d_Key"/> once it exists.
/// </summary>
public static class ScrewCoverPrefab
{
    public static readonly Vector2 CoverSize = new(0.42f, 0.52f);
    public const float HousingDepth = 0.1f;

    // The corners' screws stand 34 cm and 44 cm apart, so their colliders do not overlap.
    private const float ScrewAim = 0.25f;

    public static ScrewCoverParts Create(HouseBuilder b, string name, Vector3 wallPoint, float yaw, SceneObject? screwdriver, string screwPrompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        var turn = MathX.Euler(0f, yaw, 0f);
        Vector3 At(Vector3 local) => wallPoint + Vector3.Transform(local, turn);

        var housing = b.Box(name, At(new Vector3(0f, 0f, HousingDepth / 2f)), new Vector3(CoverSize.X + 0.02f, CoverSize.Y + 0.02f, HousingDepth),
            m.Metal, new Vector2(0.5f, 0.5f), yaw: yaw);

        // Behind the cover: a row of old fuses and a note tucked in among them.
        var inside = b.World.CreateObject($"{name} Inside", b.Parent);
        inside.Position = At(new Vector3(0f, 0f, HousingDepth));
        inside.Rotation = turn;
        for (int i = 0; i < 4; i++)
        {
            var fuse = b.World.CreateObject("Fuse", inside);
            fuse.LocalPosition = new Vector3(-0.13f + i * 0.087f, 0.1f, 0.015f);
            fuse.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(new Vector3(0.05f, 0.1f, 0.03f), Vector2.One), Material = m.Porcelain, IsStatic = true });
        }
        var note = b.World.CreateObject("Note", inside);
        note.LocalPosition = new Vector3(0f, -0.12f, 0.004f);
        note.LocalRotation = MathX.Euler(0f, 0f, 4f);
        note.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(new Vector3(0.22f, 0.14f, 0.004f), Vector2.One), Material = m.Paper, IsStatic = true });
        (string Line, float Y)[] lines = [("THE CELLAR", 0.025f), ("IS NOT EMPTY", -0.025f)];
        foreach (var (line, y) in lines)
        {
            var writing = b.World.CreateObject("Note Writing", note);
            writing.LocalPosition = new Vector3(0f, y, 0.003f);
            // World text reads from its −Z side; turned round it reads from the room.
            writing.LocalRotation = MathX.Euler(0f, 180f, 0f);
            writing.AddComponent(new WorldText { Text = line, Size = 0.032f, Color = new ColorRgba(0.15f, 0.05f, 0.05f), FacesCamera = false });
        }

        // The cover stands a few millimetres proud of the housing, so it falls freely once loose.
        var cover = b.World.CreateObject($"{name} Cover", b.Parent);
        cover.Position = At(new Vector3(0f, 0f, HousingDepth + 0.016f));
        cover.Rotation = turn;
        var coverSize = new Vector3(CoverSize.X, CoverSize.Y, 0.02f);
        cover.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(coverSize, new Vector2(0.5f, 0.5f)), Material = m.Steel });
        cover.AddComponent(new BoxCollider { Size = coverSize });
        var warning = b.World.CreateObject("Cover Sign", cover);
        warning.LocalPosition = new Vector3(0f, 0.05f, 0.011f);
        warning.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(new Vector3(0.16f, 0.1f, 0.002f), Vector2.One), Material = new Material(new ColorRgba(0.7f, 0.55f, 0.08f), "Warning sign") });

        var box = housing.AddComponent(new OpenScrewBox { box = cover });
        var screws = new List<OpenScrew>(4);
        float sx = CoverSize.X / 2f - 0.04f, sy = CoverSize.Y / 2f - 0.04f;
        (float X, float Y)[] corners = [(-sx, sy), (sx, sy), (-sx, -sy), (sx, -sy)];
        for (int i = 0; i < corners.Length; i++)
        {
            var screw = b.World.CreateObject($"{name} Screw {i + 1}", b.Parent);
            screw.Position = At(new Vector3(corners[i].X, corners[i].Y, HousingDepth + 0.026f + 0.002f));
            screw.Rotation = turn;
            // A hand across, not a screw head: the look ray must land on it. Thin, it lies flat once it drops.
            screw.AddComponent(new BoxCollider { Size = new Vector3(ScrewAim, ScrewAim, 0.03f), Center = new Vector3(0f, 0f, 0.016f) });
            b.RoundPart("Head", screw, b.Cylinder, new Vector3(0f, 0f, 0.003f), new Vector3(0.026f, 0.006f, 0.026f), m.Brass, MathX.Euler(90f, 0f, 0f));
            b.Part("Slot", screw, new Vector3(0f, 0f, 0.0065f), new Vector3(0.022f, 0.004f, 0.002f), m.Black);
            screw.AddComponent(new AnimController { Graph = FixtureAnimations.Screw(screw.LocalPosition, screw.LocalRotation) });
            screws.Add(screw.AddComponent(new OpenScrew { promptMessage = screwPrompt, openScrewBox = box, screwNo = i, d_Key = screwdriver }));
            Usable.Mark(screw);
        }
        return new ScrewCoverParts { Box = box, Cover = cover, Screws = screws, Inside = inside };
    }
}
