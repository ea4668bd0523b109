/*
 * Turns the plan mapping of a level file into wall pieces, door frames, windows and skirting
 * through the level's builder. Build walks the walls; for each, Wall reads the keys, registers its
 * openings with the level, then has Face build each side before the frames and skirting go on.
 * Both faces get the same opening array, so a hole lines up through the wall. Bad values go to the
 * level's report and reading carries on with fallbacks.
 */
using System.Numerics;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// Puts up the walls of a file's plan. A wall is a straight run along X or Z with two faces, one each
/// side of its centre line, each face made of spans of a room's surface; named openings go through
/// both faces and get a door frame or a window (glass, bars, sill). Doors are placed in openings by name.
/// </summary>
internal static class PlanReader
{
    public static void Build(LevelBuildContext level, YamlMappingNode plan)
    {
        var args = new PrefabArgs(level, "plan", plan, "plan", level.Builder.Parent, Vector3.Zero, 0f);
        // Not used here, but without the mark ReportUnread would call the key unknown.
        args.MarkRead("wallHeight");
        // List is lazy and reports a wall's unread keys when the loop asks for the next one, so
        // Wall has to run inside the loop: collecting the list first would report every key as
        // unknown.
        foreach (var wall in args.List("walls")) Wall(level, wall);
        args.ReportUnread();
    }

    private static void Wall(LevelBuildContext level, PrefabArgs w)
    {
        var b = level.Builder;
        string name = w.Text("name");
        var axis = w.Axis("axis", WallAxis.AlongX);
        float at = w.Float("at");
        float from = w.Float("from");
        float to = w.Float("to");
        float thickness = w.Float("thickness", 0.12f);
        bool frames = w.Bool("frames", true);
        bool skirting = w.Bool("skirting", false);
        float inside = w.Text("inside", "plus") == "minus" ? -1f : 1f;

        var openings = new List<(string Name, WallOpening Opening, bool IsDoor, bool Frame)>();
        foreach (var o in w.List("openings"))
        {
            string openingName = o.Text("name");
            bool isDoor = o.Has("door");
            // The presence of 'door' picks the kind. An opening with both keys becomes a door, and
            // its 'window' is reported as unknown because nothing reads it.
            var opening = isDoor
                ? WallOpening.Door(o.Float("door"), o.Float("width"), o.Float("height", 2.1f))
                : WallOpening.Window(o.Float("window"), o.Float("width"), o.Float("sill", 0.9f), o.Float("head", 2.1f));
            bool frame = o.Bool("frame", frames);
            openings.Add((openingName, opening, isDoor, frame));
            level.AddOpening(openingName, new PlacedOpening(name, axis, at, thickness, opening, isDoor, o.Bool("narrow", false)), o.Node);
        }
        // A missing 'to' has been reported and reads as 0, so a wall from 2 would run backwards;
        // stopping here avoids follow-on errors. Its openings are registered by now.
        if (level.Report.HasErrors && !(to > from)) return;
        var all = openings.Select(o => o.Opening).ToArray();

        if (w.Raw("faces") is YamlMappingNode facesNode)
        {
            var faces = new PrefabArgs(level, "wall faces", facesNode, name, null, Vector3.Zero, 0f);
            // Each face is half the thickness, centred a quarter off the centre line: at 3 with
            // 0.12, the faces sit at 2.97 and 3.03, each 0.06 thick, and meet at 3.
            Face(level, faces, name, "minus", "A", axis, at - thickness / 4f, thickness / 2f, from, to, all);
            Face(level, faces, name, "plus", "B", axis, at + thickness / 4f, thickness / 2f, from, to, all);
            faces.ReportUnread();
        }
        else level.Report.Error(w.Raw("faces") ?? w.Node, $"The wall '{name}' needs 'faces' with its 'minus' and 'plus' side.");

        foreach (var (openingName, opening, isDoor, frame) in openings)
        {
            // An opening without a frame is still cut through both faces, since the array passed
            // to Face holds it too.
            if (!frame) continue;
            if (isDoor) b.DoorFrame($"{openingName} Frame", axis, at, opening, thickness);
            else b.Window(openingName, axis, at, opening, thickness, inside);
        }
        if (skirting) b.Skirting(name, axis, at, from, to, thickness, all);
    }

    /// <summary>One face: a material for the whole run, or a list of spans, each up to its <c>to</c> (the last to the wall's end).</summary>
    private static void Face(LevelBuildContext level, PrefabArgs w, string wall, string key, string suffix, WallAxis axis, float at, float thickness,
        float from, float to, WallOpening[] openings)
    {
        if (w.Raw(key) is not { } node) return;
        var spans = new List<(float From, float To, Material Material, Vector2 Tile)>();
        float extend = 0f;
        switch (node)
        {
            case YamlScalarNode:
                spans.Add((from, to, w.ReadMaterial(node, level.Builder.Materials.Plaster, out var tile), tile));
                break;
            case YamlMappingNode map:
                var face = new PrefabArgs(level, "wall face", map, wall, null, Vector3.Zero, 0f);
                var material = face.Material("material", level.Builder.Materials.Plaster, out var faceTile);
                extend = face.Float("extend", 0f);
                // Lengthens the run at both ends without moving the openings: 0..4 with extend
                // 0.06 becomes -0.06..4.06.
                spans.Add((from - extend, to + extend, material, face.Vector2("tile", faceTile)));
                face.ReportUnread();
                break;
            case YamlSequenceNode seq:
                float cursor = from;
                for (int i = 0; i < seq.Children.Count; i++)
                {
                    if (seq.Children[i] is not YamlMappingNode spanNode)
                    {
                        level.Report.Error(seq.Children[i], $"A span of '{wall}': expected a mapping with a material.");
                        continue;
                    }
                    var span = new PrefabArgs(level, "wall span", spanNode, wall, null, Vector3.Zero, 0f);
                    // Only the last span may leave out 'to'. On a wall 0..5, a first span with to
                    // 2 and a second with none give 0..2 and 2..5.
                    float end = i == seq.Children.Count - 1 ? span.Float("to", to) : span.Float("to");
                    var spanMaterial = span.Material("material", level.Builder.Materials.Plaster, out var spanTile);
                    spans.Add((cursor, end, spanMaterial, span.Vector2("tile", spanTile)));
                    span.ReportUnread();
                    cursor = end;
                }
                break;
        }
        string name = $"{wall} {suffix}";
        // An opening must fit whole inside one span, give or take a millimetre: with spans 0..2
        // and 2..5, one at 1.5..2.5 fits neither.
        foreach (var o in openings)
            if (!spans.Any(s => o.From >= s.From - 1e-3f && o.To <= s.To + 1e-3f))
                level.Report.Error(node, $"The wall '{wall}' cannot hold an opening at {o.From:0.###}..{o.To:0.###}: it lies outside the wall or across two spans of its {key} face.");
        for (int i = 0; i < spans.Count; i++)
        {
            var (a, z, material, tile) = spans[i];
            // Same tolerance as the check above, so an opening reported there is cut into no span.
            var inside = openings.Where(o => o.From >= a - 1e-3f && o.To <= z + 1e-3f).ToArray();
            try
            {
                level.Builder.Wall(spans.Count == 1 ? name : $"{name}{i + 1}", axis, at, a, z, thickness, material, tile, inside);
            }
            catch (ArgumentException e)
            {
                // Turns the builder's refusal of one span into a report entry, so the remaining
                // spans and walls still go up.
                level.Report.Error(node, e.Message);
            }
        }
    }
}
