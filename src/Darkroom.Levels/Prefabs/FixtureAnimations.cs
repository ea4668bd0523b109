using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The animation graphs of the house's moving parts, keyed on the parameter names the game's scripts
/// set: doors swing on "isDoorOpen", drawers slide on "isDrawerOpen", a slam door shuts on
/// "IsDoorClose", the lift door runs on "LDoorOpen", screws turn out on "isScrew1" and "isScrew2",
/// a plank falls on "isWoodFall", buttons sink on "isBtnOn" and the phone rises on "isPhone".
/// Every graph animates the controller's own object (path "").
/// </summary>
public static class FixtureAnimations
{
    public const string DoorOpen = "isDoorOpen";
    public const string DoorSlam = "IsDoorClose";
    public const string DrawerOpen = "isDrawerOpen";
    public const string LiftDoorOpen = "LDoorOpen";
    public const string ScrewFirst = "isScrew1";
    public const string ScrewSecond = "isScrew2";
    public const string WoodFall = "isWoodFall";
    public const string ButtonOn = "isBtnOn";
    public const string PhoneOpen = "isPhone";

    private const float Fade = 0.12f;

    /// <summary>A hinge that swings between two turns about Y while the bool is true or false.</summary>
    public static AnimGraph Swing(float closedYaw, float openYaw, float seconds = 0.9f)
    {
        var closed = MathX.Euler(0f, closedYaw, 0f);
        var open = MathX.Euler(0f, openYaw, 0f);
        return Toggle(DoorOpen,
            new AnimClip("Swing Open", seconds).Rotation("", (0f, closed), (seconds * 0.6f, Quaternion.Slerp(closed, open, 0.85f)), (seconds, open)),
            new AnimClip("Swing Shut", seconds * 0.8f).Rotation("", (0f, open), (seconds * 0.8f, closed)));
    }

    /// <summary>A drawer that slides between two local positions.</summary>
    public static AnimGraph Slide(Vector3 closed, Vector3 open, float seconds = 0.5f) =>
        Toggle(DrawerOpen,
            new AnimClip("Slide Out", seconds).Position("", (0f, closed), (seconds, open)),
            new AnimClip("Slide In", seconds).Position("", (0f, open), (seconds, closed)));

    /// <summary>
    /// A door that stands ajar until "IsDoorClose" turns true, then bangs shut. It also knows
    /// "isDoorOpen", which a stuck door's script sets without moving it.
    /// </summary>
    public static AnimGraph Slam(float ajarYaw, float closedYaw)
    {
        var ajar = MathX.Euler(0f, ajarYaw, 0f);
        var closed = MathX.Euler(0f, closedYaw, 0f);
        var slam = new AnimClip("Slam", 0.3f).Rotation("", (0f, ajar), (0.22f, closed), (0.26f, Quaternion.Slerp(closed, ajar, 0.06f)), (0.3f, closed));
        return new AnimGraphBuilder()
            .Bool(DoorSlam)
            .Bool(DoorOpen)
            .Layer("Base", l => l
                .State("Ajar", new AnimClip("Ajar", 1f).Rotation("", (0f, ajar)))
                .State("Slammed", slam)
                .Transition("Ajar", "Slammed", t => t.WhenTrue(DoorSlam)))
            .Build();
    }

    /// <summary>
    /// The lift door's panels (each a child of the controller's object, by path): they slide open while
    /// "LDoorOpen" is true. When they shut behind the player the cabin stands still for a few seconds,
    /// then they open again (the lift goes nowhere yet).
    /// </summary>
    public static AnimGraph LiftDoor(IReadOnlyList<(string Path, Vector3 Closed, Vector3 Open)> panels, float rideSeconds = 4f)
    {
        ArgumentNullException.ThrowIfNull(panels);
        const float slide = 0.9f;
        float shutLength = slide + rideSeconds;
        var opening = new AnimClip("Lift Open", slide);
        var riding = new AnimClip("Lift Ride", shutLength);
        var arriving = new AnimClip("Lift Arrive", slide);
        foreach (var (path, closed, open) in panels)
        {
            opening.Position(path, (0f, closed), (slide, open));
            riding.Position(path, (0f, open), (slide, closed), (shutLength, closed));
            arriving.Position(path, (0f, closed), (slide, open));
        }
        return new AnimGraphBuilder()
            .Bool(LiftDoorOpen)
            .Layer("Base", l => l
                .State("Shut")
                .State("Opening", opening)
                .State("Closing", riding)
                .State("Arrived", arriving)
                .Transition("Shut", "Opening", t => t.WhenTrue(LiftDoorOpen))
                .Transition("Opening", "Closing", t => t.WhenFalse(LiftDoorOpen).CrossFade(Fade))
                .Transition("Closing", "Arrived", t => t.ExitTime(1f)))
            .Build();
    }

    /// <summary>
    /// A screw whose local +Z points out of what it holds (its head towards the room), standing at
    /// <paramref name="seated"/> turned <paramref name="turn"/>: "isScrew1" turns it half out, "isScrew2"
    /// the rest of the way.
    /// </summary>
    public static AnimGraph Screw(Vector3 seated, Quaternion turn, float travel = 0.012f)
    {
        var outward = Vector3.Transform(Vector3.UnitZ, turn);
        var half = seated + outward * travel;
        var full = seated + outward * travel * 2.5f;
        AnimClip Turn(string name, Vector3 from, Vector3 to)
        {
            const float length = 0.6f;
            var clip = new AnimClip(name, length).Position("", (0f, from), (length, to));
            // Anticlockwise as seen from the room, a third of a turn at a time so the slerp keeps the direction.
            return clip.Rotation("",
                (0f, turn),
                (length / 3f, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f * MathF.PI / 3f)),
                (2f * length / 3f, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 3f)),
                (length, turn));
        }
        return new AnimGraphBuilder()
            .Trigger(ScrewFirst)
            .Trigger(ScrewSecond)
            .Layer("Base", l => l
                .State("Seated")
                .State("Loose", Turn("Screw Loosen", seated, half))
                .State("Out", Turn("Screw Out", half, full))
                .Transition("Seated", "Loose", t => t.WhenTriggered(ScrewFirst))
                .Transition("Loose", "Out", t => t.WhenTriggered(ScrewSecond)))
            .Build();
    }

    /// <summary>A plank nailed at one end (the pivot) that swings down and rests on the floor.</summary>
    public static AnimGraph PlankFall(Quaternion nailed, float swingDegrees)
    {
        var hanging = nailed * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swingDegrees * MathX.Deg2Rad);
        var bounce = nailed * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swingDegrees * 0.82f * MathX.Deg2Rad);
        var fall = new AnimClip("Plank Fall", 0.7f).Rotation("", (0f, nailed), (0.35f, hanging), (0.48f, bounce), (0.7f, hanging));
        return new AnimGraphBuilder()
            .Trigger(WoodFall)
            .Layer("Base", l => l
                .State("Nailed")
                .State("Fallen", fall)
                .Transition("Nailed", "Fallen", t => t.WhenTriggered(WoodFall)))
            .Build();
    }

    /// <summary>A push button that sinks into its panel while it is on.</summary>
    public static AnimGraph Button(Vector3 up, Vector3 pressed) =>
        Toggle(ButtonOn,
            new AnimClip("Button Down", 0.12f).Position("", (0f, up), (0.12f, pressed)),
            new AnimClip("Button Up", 0.12f).Position("", (0f, pressed), (0.12f, up)));

    /// <summary>The phone in the player's hand: lowered out of view, raised in front of him while "isPhone" is true.</summary>
    public static AnimGraph Phone(Vector3 lowered, Vector3 raised, Quaternion loweredTurn, Quaternion raisedTurn) =>
        Toggle(PhoneOpen,
            new AnimClip("Phone Up", 0.35f).Position("", (0f, lowered), (0.35f, raised)).Rotation("", (0f, loweredTurn), (0.35f, raisedTurn)),
            new AnimClip("Phone Down", 0.3f).Position("", (0f, raised), (0.3f, lowered)).Rotation("", (0f, raisedTurn), (0.3f, loweredTurn)));

    /// <summary>
    /// Two states on one bool: the "on" clip plays while it is true and the "off" clip while it is
    /// false, each fading in from wherever the other had got to. The level starts at rest (off).
    /// </summary>
    public static AnimGraph Toggle(string parameter, AnimClip on, AnimClip off) =>
        new AnimGraphBuilder()
            .Bool(parameter)
            .Layer("Base", l => l
                .State("Rest")
                .State("On", on)
                .State("Off", off)
                .Transition("Rest", "On", t => t.WhenTrue(parameter))
                .Transition("On", "Off", t => t.WhenFalse(parameter).CrossFade(Fade))
                .Transition("Off", "On", t => t.WhenTrue(parameter).CrossFade(Fade)))
            .Build();

    /// <summary>
    /// <see cref="Toggle(string, AnimClip, AnimClip)"/>, and a trigger that plays the "on" clip from rest
    /// and stays there whatever the bool does: the state a checkpoint restores without the live cause.
    /// </summary>
    public static AnimGraph Toggle(string parameter, AnimClip on, AnimClip off, string restoreTrigger) =>
        new AnimGraphBuilder()
            .Bool(parameter)
            .Trigger(restoreTrigger)
            .Layer("Base", l => l
                .State("Rest")
                .State("On", on)
                .State("Off", off)
                .State("Restored", on)
                .Transition("Rest", "Restored", t => t.WhenTriggered(restoreTrigger))
                .Transition("Rest", "On", t => t.WhenTrue(parameter))
                .Transition("On", "Off", t => t.WhenFalse(parameter).CrossFade(Fade))
                .Transition("Off", "On", t => t.WhenTrue(parameter).CrossFade(Fade)))
            .Build();
}
