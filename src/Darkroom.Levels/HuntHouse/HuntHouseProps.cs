/*
 * Builds the scenery that changes during the hunt and returns it as a HuntHouseSwitches: scene
 * objects to switch on or off and animation controllers to trigger. Nothing here reacts to a
 * checkpoint; the holder of the result does that. All building goes through the builder's current
 * parent, which Group replaces with the new group, so the parent must be set back after each one.
 * Lamp, SlidingCupboard and WaterTank leave the parent as they found it. Things that start hidden
 * are built first and then deactivated.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;
using static Darkroom.Levels.HuntHouse.HuntHousePlan;

namespace Darkroom.Levels.HuntHouse;

/// <summary>
/// The things the checkpoints change, each where the player can see it change: lamps that go on or
/// out, the note on the kitchen table, the study computer's screen, writing that appears on the
/// bedroom wall, the porch lights, the chain on the front door and the exit sign; two cupboards that
/// slide aside, the float in the water tank and its gauge.
/// </summary>
internal static class HuntHouseProps
{
    /// <summary>
    /// Each cupboard listens for its own trigger, this one for the study and the next for the
    /// living room. Code that sets them must use the same strings as the graphs.
    /// </summary>
    public const string MoveTrigger = "isMove";
    public const string MoveRightTrigger = "isMoveRight";
    /// <summary>
    /// Used in two separate graphs, as a bool for the float and as a trigger for the gauge needle,
    /// so both controllers have to be told.
    /// </summary>
    public const string FloatParameter = "isFloat";

    public static HuntHouseSwitches Build(HouseBuilder b)
    {
        // Kept so that the caller's parent can be put back before returning; otherwise whatever is
        // built next would land under the props.
        var root = b.Parent;
        var props = b.Group("Checkpoint Props");
        var m = b.Materials;

        var kitchenNote = b.Group(HuntHouseNames.KitchenNote);
        // Positions are box centres: 0.762 less half the 0.004 thickness puts the underside of the
        // paper at 0.76 m.
        b.Box("Note Paper", KitchenTable + new Vector3(-0.2f, 0.762f, 0.05f), new Vector3(0.21f, 0.004f, 0.28f), m.Paper, solid: false, yaw: 12f);
        b.Box("Pencil", KitchenTable + new Vector3(-0.02f, 0.765f, 0.1f), new Vector3(0.008f, 0.008f, 0.16f), m.DarkWood, solid: false, yaw: -30f);
        b.Parent = props;

        var hallLamp = Lamp(b, HuntHouseNames.HallLamp, props, l => Furniture.HangingBulb(l, "Hall Bulb", new Vector3(4.0f, l.WallHeight, 5.0f), intensity: 1f, range: 4.5f));
        var kitchenLamp = Lamp(b, HuntHouseNames.KitchenLamp, props, l => Furniture.HangingBulb(l, "Kitchen Bulb", new Vector3(KitchenTable.X, l.WallHeight, KitchenTable.Z), intensity: 1f, range: 4.5f));
        var hallEndBulb = Lamp(b, HuntHouseNames.HallEndBulb, props, l => Furniture.HangingBulb(l, "Hall End Bulb", new Vector3(9.6f, l.WallHeight, 5.0f), intensity: 0.7f, range: 3.5f));
        var livingLamp = Lamp(b, HuntHouseNames.LivingLamp, props, l => Furniture.FloorLamp(l, "Floor Lamp", new Vector3(5.4f, 0f, 0.4f), intensity: 1.1f, range: 4.5f));
        var bedroomLamp = Lamp(b, HuntHouseNames.BedroomLamp, props, l => Furniture.TableLamp(l, "Bedside Lamp", new Vector3(2.75f, 0.55f, North - OuterWall / 2f - 0.25f), intensity: 0.9f, range: 3.5f));
        var backPorchLight = Lamp(b, HuntHouseNames.BackPorchLight, props, l => PorchLamp(l, new Vector3(West - OuterWall / 2f - 0.08f, 2.3f, 5.8f), 90f));
        var frontPorchLight = Lamp(b, HuntHouseNames.FrontPorchLight, props, l => PorchLamp(l, new Vector3(11.4f, 2.3f, South - OuterWall / 2f - 0.08f), 180f));
        // The hall lamp and both porch lights start dark; the other four lamps stay lit as built.
        hallLamp.SetActive(false);
        backPorchLight.SetActive(false);
        frontPorchLight.SetActive(false);

        // The study computer, dark until the puzzle is solved.
        var monitorDark = b.Group(HuntHouseNames.MonitorDark);
        b.Box("Screen", StudyDesk + new Vector3(0.2f, 1.08f, 0f), new Vector3(0.04f, 0.36f, 0.55f), m.DeadScreen, solid: false);
        b.Parent = props;
        // This screen has the same place and size as the dark one, so the two groups must be
        // switched as a pair, one on and one off. The glow is in this group and goes out with it.
        var monitorLit = b.Group(HuntHouseNames.MonitorLit);
        b.Box("Screen", StudyDesk + new Vector3(0.2f, 1.08f, 0f), new Vector3(0.04f, 0.36f, 0.55f), m.LitScreen, solid: false);
        Furniture.PointLight(b, "Screen Glow", StudyDesk + new Vector3(-0.3f, 1.1f, 0f), new ColorRgba(0.55f, 0.7f, 1f), 0.8f, 3f);
        b.Parent = props;
        monitorLit.SetActive(false);
        // The stand and back are built under the props group, so they stay visible whichever
        // screen is showing.
        b.Box("Monitor Stand", StudyDesk + new Vector3(0.22f, 0.85f, 0f), new Vector3(0.1f, 0.18f, 0.1f), m.Black, solid: false);
        b.Box("Monitor Back", StudyDesk + new Vector3(0.24f, 1.08f, 0f), new Vector3(0.02f, 0.4f, 0.6f), m.Black, solid: false);

        // Writing that is not there until the first clue is found.
        var wallWriting = b.Group(HuntHouseNames.WallWriting);
        var writing = b.World.CreateObject("Scrawl", wallWriting);
        // The wall's bedroom face is at 6 + 0.06 = 6.06, so the text hangs 12 mm in front of it
        // and does not sink into the wall.
        writing.Position = new Vector3(4.3f, 1.55f, HallNorth + InnerWall / 2f + 0.012f);
        writing.Rotation = MathX.Euler(0f, 180f, 0f);
        writing.AddComponent(new WorldText { Text = "IT HEARS YOU", Size = 0.22f, Color = new ColorRgba(0.45f, 0.03f, 0.02f), FacesCamera = false });
        b.Parent = props;
        wallWriting.SetActive(false);

        // A safety chain across the front door, taken off when the door is unlocked.
        var chain = b.Group(HuntHouseNames.DoorChain);
        // The sine makes the chain sag: link 0 hangs at 1.35 m, link 3 at about 1.30 and link 5 at
        // about 1.34. The links run from x 10.7 to 11.05, across the door's edge at 11.
        for (int link = 0; link < 6; link++)
            b.Round("Chain Link", b.Sphere, new Vector3(10.7f + link * 0.07f, 1.35f - MathF.Sin(link * 0.6f) * 0.05f, South + OuterWall / 2f + 0.07f),
                new Vector3(0.035f, 0.02f, 0.02f), m.Steel);
        b.Parent = props;

        var exitSign = b.Group(HuntHouseNames.ExitSign);
        b.Box("Exit Sign", new Vector3(FrontDoor.Centre, 2.35f, South + OuterWall / 2f + 0.04f), new Vector3(0.42f, 0.16f, 0.04f),
            new Material(new ColorRgba(0.25f, 0.95f, 0.4f), "Exit sign") { Unlit = true }, solid: false);
        // Built inside the sign's group so that the light and the sign switch together.
        Furniture.PointLight(b, "Exit Glow", new Vector3(FrontDoor.Centre, 2.2f, South + 0.5f), new ColorRgba(0.3f, 1f, 0.45f), 0.5f, 2.5f);
        b.Parent = props;
        exitSign.SetActive(false);

        // The wall safe behind the living-room cupboard: there all along, seen once the cupboard moves.
        b.Box("Wall Safe", new Vector3(LivingCupboard.X, 1.1f, HallSouth - InnerWall / 2f - 0.01f), new Vector3(0.4f, 0.4f, 0.02f), m.Steel, solid: false);
        b.Round("Safe Dial", b.Cylinder, new Vector3(LivingCupboard.X, 1.1f, HallSouth - InnerWall / 2f - 0.03f), new Vector3(0.08f, 0.02f, 0.08f), m.Brass,
            rotation: MathX.Euler(90f, 0f, 0f));

        // Turned by 90 degrees, the 1.1 m width runs along z from 8.05 to 9.15 and covers the
        // hidden doorway, 8.15 to 9.05. The slide of -1.35 takes it to 6.7 to 7.8, clear of the
        // opening.
        var studyCupboard = SlidingCupboard(b, HuntHouseNames.StudyCupboard, StudyCupboard, 90f, new Vector3(1.1f, 1.9f, 0.55f),
            new Vector3(0f, 0f, StudyCupboardSlide), MoveTrigger);
        // The plan's slide is a positive distance, negated here to move towards lower x. The
        // cupboard goes from x 6.3–7.5 to 5.1–6.3, which uncovers the safe at 6.7–7.1 and stops
        // just short of the kitchen wall's face at 5.06.
        var livingCupboard = SlidingCupboard(b, HuntHouseNames.LivingCupboard, LivingCupboard, 180f, new Vector3(1.2f, 1.7f, 0.5f),
            new Vector3(-LivingCupboardSlide, 0f, 0f), MoveRightTrigger);
        var (tankFloat, tankGauge, tankLamp) = WaterTank(b);
        tankLamp.SetActive(false);

        b.Parent = root;
        return new HuntHouseSwitches
        {
            KitchenNote = kitchenNote,
            HallLamp = hallLamp,
            KitchenLamp = kitchenLamp,
            HallEndBulb = hallEndBulb,
            LivingLamp = livingLamp,
            BedroomLamp = bedroomLamp,
            BackPorchLight = backPorchLight,
            FrontPorchLight = frontPorchLight,
            MonitorDark = monitorDark,
            MonitorLit = monitorLit,
            WallWriting = wallWriting,
            DoorChain = chain,
            ExitSign = exitSign,
            TankLamp = tankLamp,
            StudyCupboard = studyCupboard,
            LivingCupboard = livingCupboard,
            TankFloat = tankFloat,
            TankGauge = tankGauge,
        };
    }

    /// <summary>A lamp built into a group of its own, so switching the group puts out the bulb and its light together.</summary>
    private static SceneObject Lamp(HouseBuilder b, string name, SceneObject parent, Func<HouseBuilder, Light> build)
    {
        // The light that the delegate returns is dropped, because switching goes through the
        // group. The delegate must build through the builder it is given, while the group is still
        // the parent.
        var group = b.Group(name);
        build(b);
        b.Parent = parent;
        return group;
    }

    /// <summary>
    /// The given point is the bracket's centre. The glass reaches 0.18 m below it and the light
    /// sits at 0.2 m, just under the glass.
    /// </summary>
    private static Light PorchLamp(HouseBuilder b, Vector3 at, float facing)
    {
        var m = b.Materials;
        b.Box("Porch Lamp Bracket", at, new Vector3(0.12f, 0.05f, 0.12f), m.Black, solid: false, yaw: facing);
        b.Round("Porch Lamp Glass", b.Sphere, at - new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.16f, 0.12f), m.Bulb);
        return Furniture.PointLight(b, "Porch Lamp", at - new Vector3(0f, 0.2f, 0f), new ColorRgba(1f, 0.78f, 0.5f), 1.2f, 5f);
    }

    /// <summary>
    /// A tall cupboard that slides by <paramref name="slide"/> (world units) when its trigger is set.
    /// It stays solid where it stands; the enemy's grid keeps it where it was built.
    /// </summary>
    private static AnimController SlidingCupboard(HouseBuilder b, string name, Vector3 floor, float yaw, Vector3 size, Vector3 slide, string trigger)
    {
        var m = b.Materials;
        var cupboard = b.World.CreateObject(name, b.Parent);
        cupboard.Position = floor;
        cupboard.Rotation = MathX.Euler(0f, yaw, 0f);
        cupboard.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        b.Part("Body", cupboard, new Vector3(0f, size.Y / 2f, 0f), size, m.DoorWood, new Vector2(0.6f, 0.6f));
        b.Part("Cornice", cupboard, new Vector3(0f, size.Y + 0.02f, 0.02f), new Vector3(size.X + 0.06f, 0.04f, size.Z + 0.04f), m.DarkWood);
        // One door for each side of the middle. With a width of 1.1 each panel is 0.5 wide and
        // centred 0.275 out, which leaves a 5 cm gap between them.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Part("Door Panel", cupboard, new Vector3(side * size.X / 4f, size.Y / 2f, size.Z / 2f + 0.006f), new Vector3(size.X / 2f - 0.05f, size.Y - 0.12f, 0.012f), m.DrawerWood);
            b.RoundPart("Knob", cupboard, b.Sphere, new Vector3(side * 0.06f, size.Y * 0.55f, size.Z / 2f + 0.025f), new Vector3(0.035f), m.Brass);
        }
        // Read after the position is set, because the clip stores fixed start and end points; a
        // cupboard moved later would still slide between the old ones. The slide is added to a
        // local position, so it equals a world offset only while the parent is unrotated and
        // unscaled.
        var closed = cupboard.LocalPosition;
        var moved = closed + slide;
        // Starts heavily: only 5% of the way in the first 0.25 s, about 7 cm for the study
        // cupboard, and the rest by 1.4 s.
        var move = new AnimClip($"{name} Slide", 1.4f).Position("", (0f, closed), (0.25f, closed + slide * 0.05f), (1.4f, moved));
        // There is no transition out of "Moved", so the slide happens once and setting the trigger
        // again does not bring the cupboard back.
        var anim = cupboard.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Trigger(trigger)
                .Layer("Base", l => l
                    .State("Standing")
                    .State("Moved", move)
                    .Transition("Standing", "Moved", t => t.WhenTriggered(trigger)))
                .Build(),
        });
        return anim;
    }

    /// <summary>
    /// The kitchen's water tank: a float in a glass gauge tube that rises while the bool "isFloat" is
    /// true, a dial whose needle swings to full on the trigger "isFloat", and a red lamp on its side.
    /// </summary>
    private static (AnimController Float, AnimController Gauge, SceneObject Lamp) WaterTank(HouseBuilder b)
    {
        var m = b.Materials;
        // The frame lets the pieces be given relative to the tank and its turn; its At method
        // converts such a point for objects created outside the frame.
        var f = new FurnitureFrame(b, HuntHouseNames.Tank, Tank, -90f);
        f.Round("Body", b.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 1.5f, 0.8f), m.Metal);
        f.Round("Lid", b.Cylinder, new Vector3(0f, 1.52f, 0f), new Vector3(0.84f, 0.05f, 0.84f), m.Steel);
        f.Round("Band", b.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.82f, 0.05f, 0.82f), m.Steel);
        f.Blocker("Blocker", new Vector3(0f, 0.78f, 0f), new Vector3(0.8f, 1.56f, 0.8f));
        f.Round("Gauge Tube", b.Cylinder, new Vector3(0f, 0.8f, 0.44f), new Vector3(0.06f, 1.2f, 0.06f), m.Glass);

        var floatObject = b.World.CreateObject(HuntHouseNames.TankFloat, b.Parent);
        // The tube spans heights 0.2 to 1.4, so the 5 cm ball stays inside it at both ends of its
        // travel. Both clips share these two points, so the float comes back to where it was
        // built.
        var low = f.At(new Vector3(0f, 0.28f, 0.44f));
        var high = f.At(new Vector3(0f, 1.32f, 0.44f));
        floatObject.Position = low;
        b.RoundPart("Float Ball", floatObject, b.Sphere, Vector3.Zero, new Vector3(0.05f), m.RedLamp);
        var floatAnim = floatObject.AddComponent(new AnimController
        {
            Graph = FixtureAnimations.Toggle(FloatParameter,
                new AnimClip("Float Up", 2.5f).Position("", (0f, low), (2.5f, high)),
                new AnimClip("Float Down", 2.5f).Position("", (0f, high), (2.5f, low))),
        });

        var dialCentre = f.At(new Vector3(0.28f, 1.15f, 0.34f));
        b.Round("Gauge Dial", b.Cylinder, dialCentre, new Vector3(0.16f, 0.02f, 0.16f), m.Paper, rotation: MathX.Euler(90f, -90f + 35f, 0f));
        var needle = b.World.CreateObject(HuntHouseNames.TankGauge, b.Parent);
        // Lifts the needle 15 mm off the dial's centre along the way the dial faces. The dial is
        // 20 mm thick and the needle 4 mm, so they clear each other by 3 mm.
        needle.Position = dialCentre + Vector3.Transform(new Vector3(0f, 0f, 0.015f), MathX.Euler(0f, -55f, 0f));
        // Only the roll differs between the two poses, a swing of 140 degrees; the shared yaw of
        // -55 matches the dial's -90 + 35 and keeps the needle parallel to its face.
        var empty = MathX.Euler(0f, -55f, 70f);
        var full = MathX.Euler(0f, -55f, -70f);
        needle.Rotation = empty;
        // Raised by half its length so that its lower end lies on the object's origin, the point
        // it turns about.
        b.Part("Needle", needle, new Vector3(0f, 0.035f, 0f), new Vector3(0.008f, 0.07f, 0.004f), m.Black);
        // Unlike the float's toggle this runs one way: nothing leads out of "Full", so the needle
        // stays there even if the float sinks again.
        var gaugeAnim = needle.AddComponent(new AnimController
        {
            Graph = new AnimGraphBuilder()
                .Trigger(FloatParameter)
                .Layer("Base", l => l
                    .State("Empty")
                    .State("Full", new AnimClip("Gauge Fill", 3f).Rotation("", (0f, empty), (3f, full)))
                    .Transition("Empty", "Full", t => t.WhenTriggered(FloatParameter)))
                .Build(),
        });

        var lamp = b.Group(HuntHouseNames.TankLamp);
        b.Round("Valve Lamp", b.Sphere, f.At(new Vector3(-0.3f, 1.3f, 0.32f)), new Vector3(0.06f), m.RedLamp);
        Furniture.PointLight(b, "Valve Glow", f.At(new Vector3(-0.3f, 1.3f, 0.6f)), new ColorRgba(1f, 0.2f, 0.12f), 0.6f, 2f);
        // Hands building back to the group that the lamp was created under, so that later pieces
        // are not switched with it.
        b.Parent = lamp.Parent;
        return (floatAnim, gaugeAnim, lamp);
    }
}
