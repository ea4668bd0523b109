using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Investigation;
using Darkroom.Game.Objectives;
using Darkroom.Levels.Files;
using Darkroom.Levels.Investigation;
using Darkroom.Levels.Prefabs;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The investigation as prefabs: the phone camera in the player's hand and the phone lying in the
/// house that hands it over, clue lenses, the case board screen and the board on the wall, the
/// computer with its picture lock, furniture that slides when photographed, a tank that wants its
/// valve wheel, and the objective slot at the top left.
/// </summary>
public static class InvestigationPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("phoneCamera", PhoneCamera)
         .Add("phone", Phone)
         .Add("clue", Clue)
         .Add("caseBoard", CaseBoardScreen)
         .Add("clueBoard", ClueBoardOnWall)
         .Add("computer", Computer)
         .Add("captureCupboard", CaptureCupboard)
         .Add("valveTank", ValveTank)
         .Add("objectiveSlot", ObjectiveSlot);
    }

    /// <summary>The scripts the investigation's level files configure.</summary>
    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<PickCamera>().Add<CameraOnOff>().Add<GetImage>().Add<MurderC>().Add<MurderClues>().Add<MysterySolve>()
             .Add<UseComputer>().Add<ComputerPuzzle>().Add<CaptureObject>().Add<TankPuzzle>().Add<TankFillRelay>()
             .Add<InvestigationTour>()
             .Add<Objectives>().Add<ObjectiveManager>().Add<ObjectivesCollider>().Add<ObjectiveSlotLine>().Add<TurnOnObjective>().Add<objActive>().Add<ObjectiveFlagWhen>();
    }

    /// <summary>
    /// The phone camera for the <c>player</c> and the <c>hud</c>: photos of <c>photoSize</c> saved as
    /// <c>fileName</c>.png; <c>glints</c> is shown while the camera is up, <c>board</c> (a caseBoard) is its upload screen.
    /// </summary>
    private static SceneObject PhoneCamera(PrefabArgs a)
    {
        var player = a.Built<PlayerRigParts>("player");
        var hud = a.Built<HudParts>("hud");
        if (player is null || hud is null) return a.PlaceObject();
        var size = a.Vector2("photoSize", new Vector2(640f, 360f));
        int width = (int)size.X, height = (int)size.Y;
        if (PixelSizeProblem(width, height) is { } problem)
        {
            a.Level.Report.Error(a.Raw("photoSize") ?? a.Node, $"The phone camera '{a.Name}': {problem}");
            (width, height) = (640, 360);
        }
        var parts = PhoneCameraPrefab.Create(a.World, player, hud, a.Text("fileName", "photo"), width, height);
        parts.Held.Name = a.Name;
        a.Ref("glints", obj => parts.Controls.PostProcessOnOff = obj);
        a.Ref("board", obj => parts.Controls.uploadScreen = obj, required: true);
        a.Level.Built[parts.Held] = parts;
        return parts.Held;
    }

    private static string? PixelSizeProblem(int width, int height) =>
        width is < 16 or > 4096 || height is < 16 or > 4096 ? $"a photo of {width} × {height} pixels is not possible; each side is 16–4096." : null;

    /// <summary>A phone lying at <c>at</c> that hands over the <c>camera</c> (a phoneCamera placed before it).</summary>
    private static SceneObject Phone(PrefabArgs a)
    {
        var camera = a.Built<PhoneCameraParts>("camera");
        var phone = a.PlaceObject();
        var b = a.Builder;
        b.Part("Phone Body", phone, new Vector3(0f, 0.005f, 0f), new Vector3(0.075f, 0.01f, 0.15f), b.Materials.Black);
        b.Part("Phone Glass", phone, new Vector3(0f, 0.0105f, 0f), new Vector3(0.066f, 0.001f, 0.135f), new Material(new ColorRgba(0.25f, 0.32f, 0.4f), "Phone glow") { Unlit = true });
        // The look ray needs more than the phone's few centimetres to land on.
        phone.AddComponent(new BoxCollider { Size = new Vector3(0.26f, 0.26f, 0.26f), Center = new Vector3(0f, 0.13f, 0f) });
        Usable.Mark(phone);
        var pick = phone.AddComponent(new PickCamera { promptMessage = a.Text("prompt", "") });
        if (camera is not null)
        {
            pick.camObj = camera.Held;
            pick.cameraButton = camera.CameraButton;
            pick.tutorialOn = camera.Tutorial;
        }
        return phone;
    }

    /// <summary>A clue's lens: an invisible box of <c>size</c> (0.5 m by default) at <c>at</c> that the look ray hits, with its <c>text</c>.</summary>
    private static SceneObject Clue(PrefabArgs a)
    {
        var lens = a.PlaceObject();
        float size = a.Float("size", 0.5f);
        lens.AddComponent(new BoxCollider { Size = new Vector3(size), IsTrigger = true });
        lens.AddComponent(new MurderC { clueText = a.Text("text") });
        return lens;
    }

    /// <summary>
    /// The case board screen on the <c>hud</c>, its study pages reading <c>pages</c> (six texts); the
    /// <c>camera</c>'s E keeps step with its close button. The main object holds the board's scripts; the
    /// screen is "&lt;name&gt; Screen". <c>puzzle</c> (a computer) closes the case from the last page.
    /// </summary>
    private static SceneObject CaseBoardScreen(PrefabArgs a)
    {
        var hud = a.Built<HudParts>("hud");
        if (hud is null) return a.PlaceObject();
        var texts = Texts(a, "pages");
        if (texts.Count != 6) a.Level.Report.Error(a.Raw("pages") ?? a.Node, $"The case board '{a.Name}' needs six page texts, not {texts.Count}.");
        var camera = a.Built<PhoneCameraParts>("camera");
        var parts = CaseBoardPrefab.Create(a.World, hud, a.Name, texts, camera?.Controls);
        if (a.Parent is not null) parts.Holder.SetParent(a.Parent);
        var solve = parts.Solve;
        a.Ref("ai", obj => solve.ai = obj);
        a.Ref("hideCollider", obj => solve.hideCollider = obj);
        a.Ref("showCollider", obj => solve.showCollider = obj);
        a.Ref("turnOnLastSave", obj => solve.turnOnLastSave = obj);
        a.Ref<ComputerPuzzle>("puzzle", puzzle =>
        {
            puzzle.secondLastObj = parts.CaseStudy;
            CaseBoardPrefab.CloseWith(parts, a.World, () =>
            {
                puzzle.LastObjective();
                parts.Screen.SetActive(false);
            });
        }, required: true);
        a.Level.Built[parts.Holder] = parts;
        return parts.Holder;
    }

    /// <summary>A corkboard on a wall at <c>at</c> (+Z into the room) that opens the <c>board</c> screen (a caseBoard's screen).</summary>
    private static SceneObject ClueBoardOnWall(PrefabArgs a)
    {
        var cork = a.PlaceObject();
        var b = a.Builder;
        var m = b.Materials;
        b.Part("Frame", cork, new Vector3(0f, 0f, 0.01f), new Vector3(1.0f, 0.7f, 0.02f), m.DarkWood);
        b.Part("Cork", cork, new Vector3(0f, 0f, 0.022f), new Vector3(0.92f, 0.62f, 0.006f), new Material(new ColorRgba(0.36f, 0.24f, 0.14f), "Cork"));
        (float X, float Y, float Turn)[] scraps = [(-0.3f, 0.12f, 6f), (-0.05f, 0.16f, -4f), (0.24f, 0.1f, 3f), (-0.18f, -0.14f, -7f), (0.16f, -0.15f, 5f)];
        foreach (var (x, y, turn) in scraps)
        {
            var scrap = b.Part("Note", cork, new Vector3(x, y, 0.027f), new Vector3(0.17f, 0.12f, 0.002f), m.Paper);
            scrap.LocalRotation = MathX.Euler(0f, 0f, turn);
            b.Part("Pin", cork, new Vector3(x, y + 0.05f, 0.03f), new Vector3(0.015f, 0.015f, 0.008f), m.RedLamp);
        }
        cork.AddComponent(new BoxCollider { Size = new Vector3(1.0f, 0.7f, 0.06f), Center = new Vector3(0f, 0f, 0.03f) });
        Usable.Mark(cork);
        var fixture = cork.AddComponent(new CaseBoardFixture { promptMessage = a.Text("prompt", "") });
        a.Ref("board", obj => fixture.board = obj, required: true);
        return cork;
    }

    /// <summary>
    /// A computer on a desk top at <c>at</c>, facing its <c>yaw</c>, for the <c>hud</c>: its lock's tiles
    /// start turned <c>turns</c> quarters clockwise (one number a tile, at most four); solving opens the
    /// <c>drawer</c>. Its "&lt;name&gt; Message" is the writing that appears on its monitor.
    /// </summary>
    private static SceneObject Computer(PrefabArgs a)
    {
        var hud = a.Built<HudParts>("hud");
        if (hud is null) return a.PlaceObject();
        var turns = Ints(a, "turns");
        if (turns.Count > 4) a.Level.Report.Error(a.Raw("turns") ?? a.Node, $"The computer '{a.Name}' has four tiles at most, not {turns.Count}.");
        var parts = ComputerPrefab.Create(a.Builder, hud, a.Name, a.Position, a.Yaw, turns.Take(4).ToList(), a.Text("prompt", ""));
        a.Ref<OpenDrawer>("drawer", drawer => parts.Puzzle.openDrawer = drawer, required: true);
        a.Ref("lastObjective", obj => parts.Puzzle.lastObj = obj, required: true);
        a.Level.Built[parts.Computer] = parts;
        return parts.Computer;
    }

    /// <summary>
    /// A tall cupboard of <c>size</c> standing at <c>at</c> that slides by <c>slide</c> (its parent's
    /// frame) when photographed with the <c>camera</c>; after 0.2 s <c>reveal</c> and <c>turnOn</c> show,
    /// <c>turnOff</c> hides and <c>objective</c> shows.
    /// </summary>
    private static SceneObject CaptureCupboard(PrefabArgs a)
    {
        const string Parameter = "isShifted";
        var b = a.Builder;
        var m = b.Materials;
        var size = a.Vector3("size");
        var cupboard = a.PlaceObject();
        cupboard.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        b.Part("Body", cupboard, new Vector3(0f, size.Y / 2f, 0f), size, m.DoorWood, new Vector2(0.6f, 0.6f));
        b.Part("Cornice", cupboard, new Vector3(0f, size.Y + 0.02f, 0.02f), new Vector3(size.X + 0.06f, 0.04f, size.Z + 0.04f), m.DarkWood);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Part("Door Panel", cupboard, new Vector3(side * size.X / 4f, size.Y / 2f, size.Z / 2f + 0.006f), new Vector3(size.X / 2f - 0.05f, size.Y - 0.12f, 0.012f), m.DrawerWood);
            b.RoundPart("Knob", cupboard, b.Sphere, new Vector3(side * 0.06f, size.Y * 0.55f, size.Z / 2f + 0.025f), new Vector3(0.035f), m.Brass);
        }
        var stand = cupboard.LocalPosition;
        var moved = stand + a.Vector3("slide");
        var shift = new AnimClip($"{a.Name} Shift", 1.4f).Position("", (0f, stand), (0.25f, Vector3.Lerp(stand, moved, 0.05f)), (1.4f, moved));
        var back = new AnimClip($"{a.Name} Back", 1.4f).Position("", (0f, moved), (1.4f, stand));
        // "restore": the trigger a checkpoint fires to show it moved.
        string restore = a.Text("restore", "");
        cupboard.AddComponent(new AnimController
        {
            Graph = restore.Length == 0 ? FixtureAnimations.Toggle(Parameter, shift, back) : FixtureAnimations.Toggle(Parameter, shift, back, restore),
        });
        Usable.Mark(cupboard);
        var capture = cupboard.AddComponent(new CaptureObject { parameterAnim = Parameter, promptMessage = a.Text("prompt", "") });
        a.Ref<CameraOnOff>("camera", c => capture.cameraOnOff = c, required: true);
        a.Ref("reveal", obj => capture.RevealClue = obj);
        a.Ref("turnOn", obj => capture.objToTurnOn = obj);
        a.Ref("turnOff", obj => capture.objToTurnOff = obj);
        a.Ref("objective", obj => capture.last_Objective = obj);
        return cupboard;
    }

    /// <summary>
    /// An open-topped water tank at <c>at</c>, its valve spindle towards local +Z, wanting the <c>part</c>
    /// (a carriable): fitted, the wheel "&lt;name&gt; Wheel" shows and spins and the water rises, lifting
    /// "&lt;name&gt; Float" (place what floats under it) to the rim.
    /// </summary>
    private static SceneObject ValveTank(PrefabArgs a)
    {
        const string Trigger = "isFloat";
        var b = a.Builder;
        var m = b.Materials;
        var tank = a.PlaceObject();
        const float w = 0.8f, h = 1.0f, d = 0.7f, wall = 0.04f;
        b.Part("Tank Front", tank, new Vector3(0f, h / 2f, d / 2f - wall / 2f), new Vector3(w, h, wall), m.Metal);
        b.Part("Tank Back", tank, new Vector3(0f, h / 2f, -d / 2f + wall / 2f), new Vector3(w, h, wall), m.Metal);
        b.Part("Tank Left", tank, new Vector3(-w / 2f + wall / 2f, h / 2f, 0f), new Vector3(wall, h, d), m.Metal);
        b.Part("Tank Right", tank, new Vector3(w / 2f - wall / 2f, h / 2f, 0f), new Vector3(wall, h, d), m.Metal);
        b.Part("Tank Bottom", tank, new Vector3(0f, 0.02f, 0f), new Vector3(w, 0.04f, d), m.Metal);
        b.Part("Tank Rim", tank, new Vector3(0f, h, d / 2f), new Vector3(w + 0.02f, 0.03f, 0.05f), m.Steel);
        b.Part("Spindle", tank, new Vector3(0.2f, 0.55f, d / 2f + 0.05f), new Vector3(0.03f, 0.03f, 0.1f), m.Steel);
        tank.AddComponent(new BoxCollider { Size = new Vector3(w, h, d), Center = new Vector3(0f, h / 2f, 0f) });
        Usable.Mark(tank);

        var water = a.World.CreateObject($"{a.Name} Water", tank);
        water.LocalPosition = new Vector3(0f, 0.12f, 0f);
        b.Part("Water Surface", water, Vector3.Zero, new Vector3(w - 2f * wall, 0.02f, d - 2f * wall), new Material(new ColorRgba(0.03f, 0.06f, 0.07f), "Dark water"));
        var floating = a.World.CreateObject($"{a.Name} Float", water);
        floating.LocalPosition = new Vector3(0f, 0.03f, 0f);
        if (a.Has("floatText"))
        {
            // A child's shoe at the bottom, and the lens the camera must aim at to count it.
            b.Part("Shoe Sole", floating, new Vector3(0f, 0.01f, 0f), new Vector3(0.08f, 0.02f, 0.18f), m.Black);
            b.Part("Shoe Upper", floating, new Vector3(0f, 0.045f, -0.02f), new Vector3(0.075f, 0.05f, 0.12f), m.DollDress);
            b.Part("Shoe Strap", floating, new Vector3(0f, 0.06f, 0.04f), new Vector3(0.08f, 0.012f, 0.03f), m.DollDress);
            var lens = a.World.CreateObject($"{a.Name} Floating Clue", floating);
            lens.LocalPosition = new Vector3(0f, 0.05f, 0f);
            lens.AddComponent(new BoxCollider { Size = new Vector3(0.4f), IsTrigger = true });
            lens.AddComponent(new MurderC { clueText = a.Text("floatText") });
        }

        var wheel = a.World.CreateObject($"{a.Name} Wheel", tank);
        wheel.LocalPosition = new Vector3(0.2f, 0.55f, d / 2f + 0.1f);
        var spin = b.World.CreateObject("Wheel Spin", wheel);
        var rim = b.RoundPart("Rim", spin, b.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.018f, 0.22f), m.RedLamp);
        rim.LocalRotation = MathX.Euler(90f, 0f, 0f);
        b.Part("Spoke A", spin, Vector3.Zero, new Vector3(0.2f, 0.02f, 0.02f), m.Steel);
        b.Part("Spoke B", spin, Vector3.Zero, new Vector3(0.02f, 0.2f, 0.02f), m.Steel);
        wheel.SetActive(false);

        var low = water.LocalPosition;
        var high = low + new Vector3(0f, h - 0.2f, 0f);
        Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // Two animators: the wheel spins on a trigger and, a little way into the turn, opens the tap;
        // the float (the water and what floats on it) rises on a bool, which a restore can set alone.
        var spinClip = new AnimClip($"{a.Name} Spin", 3f)
            .Rotation($"{wheel.Name}/Wheel Spin", (0f, Turn(0f)), (0.5f, Turn(-120f)), (1f, Turn(-240f)), (1.5f, Turn(-360f)), (2f, Turn(-480f)), (2.5f, Turn(-600f)), (3f, Turn(-720f)))
            .Event(0.6f, nameof(TankFillRelay.OpenTap));
        var anim = tank.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Trigger(Trigger)
                .Layer("Base", l => l
                    .State("Still")
                    .State("Spinning", spinClip)
                    .Transition("Still", "Spinning", t => t.WhenTriggered(Trigger))
                    .Transition("Spinning", "Still", t => t.ExitTime(1f)))
                .Build(),
        });
        // Held at its end: the tank stays full.
        var rise = new AnimClip($"{a.Name} Rise", 2.4f).Position("", (0f, low), (2.4f, high));
        var floatAnim = water.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Bool(TankFillRelay.FloatParameter)
                .Layer("Base", l => l
                    .State("Low")
                    .State("Rising", rise)
                    .Transition("Low", "Rising", t => t.WhenTrue(TankFillRelay.FloatParameter)))
                .Build(),
        });
        tank.AddComponent(new TankFillRelay { floatAnimator = floatAnim });
        var puzzle = tank.AddComponent(new TankPuzzle { wheel_Anim = anim, t_On_Obj = wheel, promptMessage = a.Text("prompt", "") });
        a.Ref("part", obj => puzzle.d_Key = obj, required: true);
        return tank;
    }

    /// <summary>
    /// The objective slot at the top left of the <c>hud</c>: the list of <c>entries</c> (up to five, one
    /// shown at a time, each struck through when done), and under it the objective line, which starts
    /// empty and takes <c>texts</c> by number. <c>clueObjective</c> is the line's hint shown when the clue hunt begins;
    /// <c>firstBox</c> goes off with the first entry; a third row is free for the level's own labels (canvas: the slot, offset [14, 6] from its bottom left).
    /// </summary>
    private static SceneObject ObjectiveSlot(PrefabArgs a)
    {
        var hud = a.Built<HudParts>("hud");
        if (hud is null) return a.PlaceObject();
        var entries = Texts(a, "entries");
        if (entries.Count is < 1 or > 5) a.Level.Report.Error(a.Raw("entries") ?? a.Node, $"The objective slot '{a.Name}' needs one to five entries, not {entries.Count}.");
        var world = a.World;
        var slot = world.CreateObject(a.Name, hud.Play);
        slot.AddComponent(new UiPanel { Color = new ColorRgba(0f, 0f, 0f, 0.28f), RaycastTarget = false }).Place(new Vector2(0f, 1f), new Vector2(24f, -100f), new Vector2(540f, 112f));
        var manager = slot.AddComponent(new ObjectiveManager());
        var objs = new SceneObject?[5];
        var lines = new SceneObject?[5];
        for (int i = 0; i < entries.Count && i < 5; i++)
        {
            var entry = ScreenKit.Label(world, slot, $"Objective {i + 1}", entries[i], 19f, new ColorRgba(0.93f, 0.88f, 0.78f, 0.9f), new Vector2(0f, 1f), new Vector2(14f, -6f), new Vector2(512f, 34f), TextAlignment.MiddleLeft);
            entry.WordWrap = false;
            // The bar spans the text as the font draws it, roughly.
            float width = Math.Min(520f, entries[i].Length * 8.7f);
            var line = ScreenKit.Panel(world, entry.SceneObject, "Strike", new ColorRgba(1f, 0.82f, 0.5f, 0.95f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(width, 2.5f)).SceneObject;
            line.SetActive(false);
            entry.SceneObject.SetActive(i == 0);
            objs[i] = entry.SceneObject;
            lines[i] = line;
        }
        (manager.Obj1, manager.Obj2, manager.Obj3, manager.Obj4, manager.Obj5) = (objs[0], objs[1], objs[2], objs[3], objs[4]);
        (manager.line1, manager.line2, manager.line3, manager.line4, manager.line5) = (lines[0], lines[1], lines[2], lines[3], lines[4]);
        var objectiveLine = ScreenKit.Label(world, slot, "Objective Line", "", 17f, ScreenKit.Dim, new Vector2(0f, 1f), new Vector2(14f, -42f), new Vector2(512f, 32f), TextAlignment.MiddleLeft);
        var clueHint = ScreenKit.Label(world, slot, "Clue Hint", a.Text("clueObjective", ""), 17f, new ColorRgba(1f, 0.8f, 0.5f, 0.9f), new Vector2(0f, 1f), new Vector2(14f, -42f), new Vector2(512f, 32f), TextAlignment.MiddleLeft).SceneObject;
        clueHint.SetActive(false);
        a.Ref("firstBox", obj => manager.obj1Box = obj);
        slot.AddComponent(new Objectives { objectivesA = [.. Texts(a, "texts")], objectiveText = objectiveLine, clueObj = clueHint });
        return slot;
    }

    private static List<string> Texts(PrefabArgs a, string key)
    {
        var texts = new List<string>();
        if (a.Raw(key) is not { } node) return texts;
        if (node is not YamlSequenceNode list)
        {
            a.Level.Report.Error(node, $"'{a.Name}'.{key}: expected a list of texts, found {NodeValues.Describe(node)}.");
            return texts;
        }
        foreach (var item in list.Children)
            if (NodeValues.Text(item, a.Level.Report, $"'{a.Name}'.{key}") is { } text) texts.Add(text);
        return texts;
    }

    private static List<int> Ints(PrefabArgs a, string key)
    {
        var values = new List<int>();
        if (a.Raw(key) is not { } node) return values;
        if (node is not YamlSequenceNode list)
        {
            a.Level.Report.Error(node, $"'{a.Name}'.{key}: expected a list of whole numbers, found {NodeValues.Describe(node)}.");
            return values;
        }
        foreach (var item in list.Children)
            if (NodeValues.Int(item, a.Level.Report, $"'{a.Name}'.{key}") is { } value) values.Add(value);
        return values;
    }
}
