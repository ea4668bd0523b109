using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Player;
using Darkroom.Game.Tests.Enemy;

namespace Darkroom.Game.Tests.Player;

/// <summary>
/// The player standing on a floor: a capsule (2 units tall, feet at y 0) on layer 9 with the touch
/// look, the movement, the sound bank, an on-screen joystick at the bottom left and the mouse-look
/// camera pivot at eye height. The floor's top is at y 0 on the ground layer 8.
/// </summary>
internal sealed class PlayerRig
{
    public const int GroundLayer = 8;
    public const int PlayerLayer = 9;
    public static readonly Vector2 StickCentre = new(300f, 300f);
    public const float StickRadius = 100f;

    public PlayerRig(bool withFloor = true, bool withLook = true, bool withMouseLook = false, Action<World, PlayerRig>? build = null)
    {
        Host.Build(w =>
        {
            // Created first, so the bank counts a frame before the movement writes its walking flag.
            Bank = SoundBankFixture.AddBank(w);

            if (withFloor)
            {
                Floor = w.CreateObject("Floor");
                Floor.Layer = GroundLayer;
                Floor.Position = new Vector3(0f, -0.5f, 0f);
                Floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
            }

            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            Stick = w.CreateObject("Joystick", canvas).AddComponent<UiJoystick>();
            Stick.Place(Vector2.Zero, StickCentre - new Vector2(StickRadius), new Vector2(2f * StickRadius));

            Body = w.CreateObject("Player");
            Body.Tag = "Player";
            Body.Layer = PlayerLayer;
            Body.Position = new Vector3(0f, 1f, 0f);
            Mover = Body.AddComponent(new CharacterMover { Radius = 0.5f, Height = 2f });
            var feet = w.CreateObject("Ground Check", Body);
            feet.LocalPosition = new Vector3(0f, -1f, 0f);
            Eye = w.CreateObject("Eye", Body);
            Eye.LocalPosition = new Vector3(0f, 0.6f, 0f);

            if (withLook) Look = Body.AddComponent(new FirstPersonController { cameraTransform = Eye, cameraSensitivity = 5f });
            Movement = Body.AddComponent(new PlayerMovement
            {
                controller = Mover,
                groundCheck = feet,
                groundMask = LayerMask.GetMask(GroundLayer),
                cameraT = Eye,
            });
            if (withMouseLook) MouseLook = Eye.AddComponent<PcControls>();
            build?.Invoke(w, this);
        });
    }

    public HeadlessHost Host { get; } = new();
    public AudioSourceManager Bank { get; private set; } = null!;
    public SceneObject? Floor { get; private set; }
    public UiJoystick Stick { get; private set; } = null!;
    public SceneObject Body { get; private set; } = null!;
    public CharacterMover Mover { get; private set; } = null!;
    public SceneObject Eye { get; private set; } = null!;
    public FirstPersonController? Look { get; private set; }
    public PlayerMovement Movement { get; private set; } = null!;
    public PcControls? MouseLook { get; private set; }

    /// <summary>Puts a finger on the stick's centre for a frame, then pushes it to <paramref name="direction"/> (a fraction of the radius).</summary>
    public void PushStick(Vector2 direction, int fingerId = 7)
    {
        Host.Touch(fingerId, StickCentre).Step();
        Host.Touch(fingerId, StickCentre + direction * StickRadius);
    }

    /// <summary>How far the body moved over the next frame, per second.</summary>
    public Vector3 SpeedOverOneFrame()
    {
        var before = Body.Position;
        Host.Step();
        return (Body.Position - before) / Host.FrameTime;
    }

    /// <summary>The body's turn in degrees, positive to the right.</summary>
    public float Yaw => Heading(Body.Forward);

    /// <summary>The camera pivot's tilt in degrees, positive looking down.</summary>
    public float Pitch => Tilt(Eye.LocalRotation);

    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    public static float Tilt(Quaternion localRotation) =>
        -MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitZ, localRotation).Y, -1f, 1f)) * MathX.Rad2Deg;
}
