using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.Files;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The prefabs every level uses: the player rig, the HUD, the sound bank, a plain scripted object,
/// trigger volumes, doors (in an opening of the plan or free-standing) and the keys and tools.
/// </summary>
public static class CorePrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("object", Empty)
         .Add("player", Player)
         .Add("hud", Hud)
         .Add("soundBank", SoundBank)
         .Add("volume", Volume)
         .Add("door", Door)
         .Add("carriable", Carriable)
         .Add("plank", Plank);
    }

    /// <summary>An object with nothing on it: for scripts the file adds, markers and waypoints.</summary>
    private static SceneObject Empty(PrefabArgs a) => a.PlaceObject();

    /// <summary>The player standing at <c>at</c> (his feet) facing <c>yaw</c>; its body is the main object.</summary>
    private static SceneObject Player(PrefabArgs a)
    {
        var parts = PlayerRig.Create(a.World, a.Position, a.Yaw, a.Level.Desktop);
        if (a.Parent is not null) parts.Body.SetParent(a.Parent);
        a.Level.Built[parts.Body] = parts;
        return parts.Body;
    }

    /// <summary>
    /// The HUD for the <c>player</c> and the <c>gameManager</c> (the object carrying the GameManager);
    /// <c>clues: false</c> leaves out the clue counter and the clue objectives.
    /// </summary>
    private static SceneObject Hud(PrefabArgs a)
    {
        var player = a.Built<PlayerRigParts>("player");
        var managerObject = a.Text("gameManager");
        var manager = a.World.Scene.FindIncludingInactive(managerObject)?.GetComponent<GameManager>();
        if (player is null || manager is null)
        {
            if (manager is null) a.Level.Report.Error(a.Raw("gameManager"), $"The HUD needs an object named '{managerObject}' with a GameManager, placed before it.");
            return Empty(a);
        }
        var hud = HudCanvas.Create(a.World, player, manager, touchLayout: !a.Level.Desktop);
        if (a.Has("hint")) hud.Hint.Text += a.Level.Desktop ? a.Text("hint", "") : "";
        if (!a.Bool("clues", true)) HideClues(hud, manager);
        a.Level.Built[hud.Canvas] = hud;
        return hud.Canvas;
    }

    /// <summary>
    /// <c>clues: false</c>: a level outside the story has no clues to count, so the counter and both
    /// objective lines leave the screen and the game manager no longer writes to them.
    /// </summary>
    private static void HideClues(HudParts hud, GameManager manager)
    {
        hud.ClueCount.SceneObject.Parent?.SetActive(false);
        hud.CluesObjective.SetActive(false);
        hud.FinalObjective.SetActive(false);
        manager.clueNo = null;
        manager.cluesObjective = null;
        manager.FinalObjective = null;
    }

    /// <summary>The level's sound bank, its sources on the <c>player</c> and the <c>enemy</c> (object names, optional).</summary>
    private static SceneObject SoundBank(PrefabArgs a)
    {
        SceneObject? Find(string key) => a.Has(key) ? a.World.Scene.FindIncludingInactive(a.Text(key)) : null;
        var bank = SoundBankPrefab.Create(a.World, Find("player"), Find("enemy"));
        return bank.SceneObject;
    }

    /// <summary>An invisible trigger box of <c>size</c> on the ignore-raycast layer; the file adds its script.</summary>
    private static SceneObject Volume(PrefabArgs a)
    {
        var volume = a.World.CreateObject(a.Name, a.Parent);
        volume.Layer = ContentLayers.IgnoreRaycast;
        volume.Position = a.Position;
        volume.Rotation = a.Rotation;
        volume.AddComponent(new Darkroom.Engine.Physics.BoxCollider { Size = a.Vector3("size"), IsTrigger = true });
        return volume;
    }

    /// <summary>
    /// A hinged door. In an <c>opening</c> of the plan it hangs on the jamb named by <c>hinge</c>
    /// (from or to, a <c>gap</c> off it), <c>inset</c> across the wall; elsewhere <c>at</c> is the hinge
    /// and <c>yaw</c> its closed turn. <c>swing</c> is how far it opens from shut, in degrees.
    /// <c>slam: true</c> makes a door that stands <c>swing</c> ajar until a volume slams it. The leaf
    /// is the main object: its OpenDoor (made by the prefab) is configured by the file.
    /// </summary>
    private static SceneObject Door(PrefabArgs a)
    {
        var hinge = a.Position;
        float closedYaw = a.Yaw;
        float width = 0.9f;
        if (a.Has("opening"))
        {
            if (a.Opening("opening") is not { } o) return Empty(a);
            float gap = a.Float("gap", 0.02f);
            bool atTo = a.Text("hinge", "from") == "to";
            float along = atTo ? o.Opening.To - gap : o.Opening.From + gap;
            float across = o.At + a.Float("inset", 0f);
            hinge = o.Axis == WallAxis.AlongX ? new Vector3(along, 0f, across) : new Vector3(across, 0f, along);
            closedYaw = (o.Axis, atTo) switch
            {
                (WallAxis.AlongX, false) => 0f,
                (WallAxis.AlongX, true) => 180f,
                (_, false) => -90f,
                (_, true) => 90f,
            };
            width = o.Opening.Width - 2f * gap;
        }
        var size = new Vector2(a.Float("width", width), a.Float("height", 2.06f));
        float swing = a.Float("swing");
        var material = a.Material("material", a.Materials.DoorWood);
        float thickness = a.Float("thickness", DoorPrefab.Thickness);
        if (a.Bool("slam", false))
        {
            var (_, leaf, _) = DoorPrefab.CreateSlamming(a.Builder, a.Name, hinge, closedYaw, closedYaw + swing, size, material);
            if (a.Bool("usable", false)) Usable.Mark(leaf);
            return leaf;
        }
        return DoorPrefab.Create(a.Builder, a.Name, hinge, closedYaw, closedYaw + swing, size, new OpenDoor(), material, thickness).Leaf;
    }

    /// <summary>A key or tool (<c>kind</c>) lying at <c>at</c>; <c>label</c> is the HUD's object-name label, <c>displayName</c> what it shows.</summary>
    private static SceneObject Carriable(PrefabArgs a)
    {
        var kind = a.Enum("kind", ToolKind.Key);
        string labelName = a.Text("label", HudCanvas.ObjectNameName);
        var label = a.World.Scene.FindIncludingInactive(labelName);
        if (label is null)
        {
            a.Level.Report.Error(a.Node, $"'{a.Name}' needs the HUD's '{labelName}' label: place the HUD before it.");
            return Empty(a);
        }
        return CarriablePrefab.Create(a.Builder, a.Name, kind, a.Position, a.Yaw, label, a.Text("displayName", a.Name), a.Parent);
    }

    /// <summary>A plank nailed at <c>at</c> across a doorway, <c>length</c> long along the turned +X; the <c>tool</c> knocks it off.</summary>
    private static SceneObject Plank(PrefabArgs a)
    {
        var (_, plank, use) = PlankPrefab.Create(a.Builder, a.Name, a.Position, a.Yaw, a.Float("length"), a.Text("prompt", ""));
        // The tool is set once every object exists.
        a.Ref("tool", tool => use.d_Key = tool, required: true);
        return plank;
    }
}
