using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The mechanisms of the house as prefabs: drawers in their cabinets, the rope round a box, a screwed
/// cover, the television, a seat with a view, the lift, a door bell, a wardrobe, the watching doll and
/// the stand-in figure. Each stands at its <c>at</c> turned by its <c>yaw</c>, its front towards its
/// local +Z; the keys and tools that work them are named by object and set once every object exists.
/// </summary>
public static class FixturePrefabs
{
    /// <summary>The smallest cabinet a drawer fits in, across and below the drawer, in metres.</summary>
    private const float MinDrawerCabinet = 0.2f;

    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("drawer", Drawer)
         .Add("rope", Rope)
         .Add("screwCover", ScrewCover)
         .Add("television", Television)
         .Add("viewpoint", Viewpoint)
         .Add("lift", Lift)
         .Add("doorBell", DoorBell)
         .Add("wardrobe", Wardrobe)
         .Add("doll", Doll)
         .Add("standInFigure", StandInFigure);
        FixtureKit.Register(r);
    }

    /// <summary>The level scripts these prefabs' levels configure.</summary>
    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<ViewpointSeat>().Add<StandInAttack>().Add<SandboxShortcuts>();
    }

    /// <summary>
    /// A cabinet (<c>width</c>, <c>height</c>, <c>depth</c>, called <c>cabinet</c>) with a drawer under its
    /// top that slides out by <c>travel</c>. The drawer is the main object: its OpenDrawer is configured by
    /// the file, and children placed under it (a key, the cutlery) ride in and out with it.
    /// </summary>
    private static SceneObject Drawer(PrefabArgs a)
    {
        float width = a.Float("width"), height = a.Float("height"), depth = a.Float("depth");
        if (!(width >= MinDrawerCabinet && depth >= MinDrawerCabinet && height >= DrawerCabinetPrefab.DrawerHeight + MinDrawerCabinet))
        {
            a.Level.Report.Error(a.Node, string.Create(CultureInfo.InvariantCulture,
                $"The drawer '{a.Name}' needs a cabinet at least {MinDrawerCabinet} m wide and deep and {DrawerCabinetPrefab.DrawerHeight + MinDrawerCabinet} m high; it is {width} × {height} × {depth}."));
            return Stub(a);
        }
        var (centre, size) = DrawerCabinetPrefab.Create(a.Builder, a.Text("cabinet", $"{a.Name} Cabinet"), a.Position, a.Yaw, width, height, depth);
        var front = a.Has("front") ? a.Material("front") : null;
        var (drawer, _) = DrawerPrefab.Create(a.Builder, a.Name, centre, a.Yaw, size, a.Float("travel"), new OpenDrawer(), front);
        return drawer;
    }

    /// <summary>
    /// A rope tied round the box of <c>size</c> centred at <c>at</c>; cut with the <c>tool</c> in hand it
    /// switches <c>switchOff</c> off and <c>switchOn</c> on. <c>prompt</c> is what using it without the tool says.
    /// </summary>
    private static SceneObject Rope(PrefabArgs a)
    {
        var cut = RopePrefab.Create(a.Builder, a.Name, a.Position, a.Vector3("size"), a.Yaw, null, null, null, a.Text("prompt", ""));
        a.Ref("tool", tool => cut.d_Key = tool, required: true);
        a.Ref("switchOff", obj => cut.t_Off_Obj = obj);
        a.Ref("switchOn", obj => cut.t_On_Obj = obj);
        return cut.SceneObject;
    }

    /// <summary>
    /// A box on a wall (<c>at</c> on the wall's face, +Z into the room) whose cover four screws hold; the
    /// <c>tool</c> turns them out, <c>prompt</c> is what a screw says without it. The housing is the main object.
    /// </summary>
    private static SceneObject ScrewCover(PrefabArgs a)
    {
        var parts = ScrewCoverPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, null, a.Text("prompt", ""));
        // The screws stand beside the housing, not under it: findings about them point at this placement.
        foreach (var screw in parts.Screws) a.Level.ObjectNodes.TryAdd(screw.SceneObject, a.Node);
        a.Ref("tool", tool =>
        {
            foreach (var screw in parts.Screws) screw.d_Key = tool;
        }, required: true);
        a.Level.Built[parts.Box.SceneObject] = parts;
        return parts.Box.SceneObject;
    }

    /// <summary>
    /// An old television on its cabinet, standing at <c>at</c> on the floor; its screen is
    /// "&lt;name&gt; Screen" and its buttons "&lt;name&gt; Button 1..3". The set is the main object.
    /// </summary>
    private static SceneObject Television(PrefabArgs a)
    {
        var parts = TelevisionPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, a.Text("prompt", ""));
        foreach (var button in parts.Buttons) a.Level.ObjectNodes.TryAdd(button.SceneObject, a.Node);
        a.Level.Built[parts.Television.SceneObject] = parts;
        return parts.Television.SceneObject;
    }

    /// <summary>
    /// An armchair to sit in at <c>at</c>, facing its <c>yaw</c>: sitting turns the <c>player</c>'s view
    /// onto <c>lookAt</c>; the stand-up button goes on the <c>hud</c>. Both rigs must be placed before it.
    /// </summary>
    private static SceneObject Viewpoint(PrefabArgs a)
    {
        var player = a.Built<PlayerRigParts>("player");
        var hud = a.Built<HudParts>("hud");
        if (player is null || hud is null) return Stub(a);
        var (_, seat) = ViewpointPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, player, hud, null, a.Text("prompt", ""));
        a.Ref("lookAt", obj => seat.lookAt = obj);
        return seat.SceneObject;
    }

    /// <summary>
    /// A lift behind the doorway <c>opening</c> of a wall along X, its cabin reaching towards +Z; it is
    /// named after the placement (its door "&lt;name&gt; Door", its lamp "&lt;name&gt; Lamp"). The cabin's volume is the main object.
    /// </summary>
    private static SceneObject Lift(PrefabArgs a)
    {
        if (a.Opening("opening") is not { } o) return Stub(a);
        if (o.Axis != WallAxis.AlongX || !o.IsDoor)
        {
            a.Level.Report.Error(a.Raw("opening"), $"The lift '{a.Name}' needs a doorway in a wall along x; '{o.Wall}' is not one.");
            return Stub(a);
        }
        return LiftPrefab.Create(a.Builder, a.Name, o.Opening.Centre, o.At, o.Thickness).Lift.SceneObject;
    }

    /// <summary>A bell push on a wall at <c>at</c> (+Z away from the wall); the third ring opens the <c>door</c>.</summary>
    private static SceneObject DoorBell(PrefabArgs a)
    {
        var ring = DoorBellPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, null, a.Text("prompt", ""));
        a.Ref<OpenDoor>("door", door => ring.openDoor = door, required: true);
        return ring.SceneObject;
    }

    /// <summary>
    /// A wardrobe standing at <c>at</c>, its doors <c>leftDoor</c> and <c>rightDoor</c> (by default
    /// "&lt;name&gt; Door Left/Right") opening <c>swing</c> degrees. The wardrobe is the main object.
    /// </summary>
    private static SceneObject Wardrobe(PrefabArgs a)
    {
        string left = a.Text("leftDoor", $"{a.Name} Door Left");
        string right = a.Text("rightDoor", $"{a.Name} Door Right");
        float swing = a.Float("swing", 100f);
        return a.Piece(b => WardrobePrefab.Create(b, a.Name, a.Position, a.Yaw, left, right, swing));
    }

    /// <summary>A doll sitting at <c>at</c> whose head (the main object) keeps turning to <c>watch</c>.</summary>
    private static SceneObject Doll(PrefabArgs a)
    {
        var look = DollPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw);
        a.Ref("watch", obj => look.target = obj, required: true);
        return look.SceneObject;
    }

    /// <summary>The stand-in enemy's dark figure, its feet at <c>at</c>; place it with <c>active: false</c>.</summary>
    private static SceneObject StandInFigure(PrefabArgs a) => StandInFigurePrefab.Create(a.Builder, a.Name, a.Position, a.Yaw);

    /// <summary>An empty object where a placement that could not be built would have stood (its finding is already reported).</summary>
    private static SceneObject Stub(PrefabArgs a)
    {
        var obj = a.World.CreateObject(a.Name, a.Parent);
        obj.Position = a.Position;
        obj.Rotation = a.Rotation;
        return obj;
    }
}
