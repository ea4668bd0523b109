using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// An armchair to sit in: using it puts the player in the seat, facing what the chair faces, with his
/// controls frozen until he stands up again (the seat's button or Q). The chair's front is its local +Z.
/// What he looks at may be set on the seat later, once it exists.
/// </summary>
public static class ViewpointPrefab
{
    /// <summary>Height of the seated player's body centre above the floor (his eyes sit about 1.15 m up).</summary>
    public const float SeatedBodyHeight = 0.42f;

    public const string StandUpButtonName = "Stand Up Button";

    public static (LookAtObject Viewpoint, ViewpointSeat Seat) Create(HouseBuilder b, string name, Vector3 floor, float yaw, PlayerRigParts player,
        HudParts hud, SceneObject? lookAt, string prompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hud);
        var chair = b.World.CreateObject(name, b.Parent);
        chair.Position = floor;
        chair.Rotation = MathX.Euler(0f, yaw, 0f);
        chair.AddComponent(new BoxCollider { Size = new Vector3(0.85f, 1.0f, 0.85f), Center = new Vector3(0f, 0.5f, 0f) });

        var m = b.Materials;
        var tile = new Vector2(0.5f, 0.5f);
        b.Part("Base", chair, new Vector3(0f, 0.22f, 0f), new Vector3(0.85f, 0.3f, 0.85f), m.Fabric, tile);
        b.Part("Cushion", chair, new Vector3(0f, 0.42f, 0.05f), new Vector3(0.55f, 0.12f, 0.68f), m.Fabric, tile);
        b.Part("Back", chair, new Vector3(0f, 0.68f, -0.33f), new Vector3(0.85f, 0.7f, 0.18f), m.Fabric, tile);
        b.Part("Arm A", chair, new Vector3(-0.34f, 0.52f, 0.02f), new Vector3(0.17f, 0.34f, 0.8f), m.Fabric, tile);
        b.Part("Arm B", chair, new Vector3(0.34f, 0.52f, 0.02f), new Vector3(0.17f, 0.34f, 0.8f), m.Fabric, tile);

        var seat = b.World.CreateObject($"{name} Seat", chair);
        seat.LocalPosition = new Vector3(0f, SeatedBodyHeight, 0.02f);
        var stand = b.World.CreateObject($"{name} Stand Up", chair);
        stand.LocalPosition = new Vector3(0f, 0.9f, 0.9f);

        var viewpoint = chair.AddComponent(new LookAtObject { promptMessage = prompt, camPos = seat, player = player.Body, camT = player.CameraObject });
        Usable.Mark(chair);
        var exit = chair.AddComponent(new ViewpointSeat { viewpoint = viewpoint, lookAt = lookAt, standUp = stand });
        exit.leaveButton = HudCanvas.Button(b.World, hud.Controls, StandUpButtonName, "Stand up  [Space]", new Vector2(0.5f, 0f), new Vector2(0f, 60f),
            new Vector2(220f, 64f), exit, nameof(ViewpointSeat.StandUp));
        return (viewpoint, exit);
    }
}
