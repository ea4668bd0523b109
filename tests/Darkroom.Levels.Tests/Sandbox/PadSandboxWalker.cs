using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>
/// Plays the sandbox with a gamepad only, through the engine's gamepad input: the right stick turns the
/// view, the left stick walks, A uses and X picks up and drops. No key, mouse motion or click is used.
/// </summary>
internal sealed class PadSandboxWalker : ISandboxHands
{
    private const float AimToleranceDegrees = 0.4f;

    public PadSandboxWalker(HeadlessHost host)
    {
        Host = host;
        Player = Find(PlayerRig.BodyName);
        Camera = Find(PlayerRig.CameraName);
        Interact = Player.RequireComponent<Player_Interact>();
        Pickup = Player.RequireComponent<Player_Pickup>();
        MouseLook = Camera.RequireComponent<PcControls>();
        Host.Input.SetGamepadConnected(true);
    }

    public HeadlessHost Host { get; }
    public SceneObject Player { get; }
    public SceneObject Camera { get; }
    public Player_Interact Interact { get; }
    public Player_Pickup Pickup { get; }
    public PcControls MouseLook { get; }

    /// <summary>Presses of anything but the pad seen so far (keys, mouse buttons): must stay zero.</summary>
    public int OtherPresses { get; private set; }

    public Vector3 Feet => Player.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);

    public SceneObject Find(string name) =>
        Host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The level has no object named '{name}'.");

    private Vector2 _left;

    private void Sticks(Vector2 left, Vector2 right)
    {
        _left = left;
        Host.Input.SetGamepadSticks(left, right);
    }

    private void Step()
    {
        Host.Step();
        if (Host.Input.AnyKeyDown) OtherPresses++;
    }

    /// <summary>Pushes the right stick until the view points at <paramref name="point"/>.</summary>
    public void Look(Vector3 point, int maxFrames = 1500)
    {
        // Degrees a full tilt turns in one frame: stick × look rate × frame time × sensitivity per axis unit.
        float fullTilt = Host.Input.StickLookRate * Host.FrameTime * MouseLook.DegreesPerAxisUnit;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var want = point - Camera.Position;
            var have = Camera.Forward;
            if (AngleBetween(want, have) < AimToleranceDegrees)
            {
                Sticks(_left, Vector2.Zero);
                return;
            }
            float dYaw = MathX.Wrap180(Yaw(want) - Yaw(have));
            float dPitch = Pitch(want) - Pitch(have);
            var stick = new Vector2(Math.Clamp(dYaw / fullTilt, -1f, 1f), Math.Clamp(-dPitch / fullTilt, -1f, 1f));
            Sticks(_left, stick);
            Step();
        }
        Sticks(_left, Vector2.Zero);
        throw new InvalidOperationException($"Could not turn the view onto {point} with the right stick; it looks along {Camera.Forward}.");
    }

    /// <summary>Looks level towards <paramref name="feet"/> and pushes the left stick forward until the player stands there.</summary>
    public void WalkTo(Vector3 feet, float tolerance = 0.1f, int maxFrames = 900)
    {
        var start = Feet;
        float best = float.MaxValue;
        int sinceProgress = 0;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var offset = (feet - Feet) with { Y = 0f };
            float distance = offset.Length();
            if (distance < tolerance)
            {
                Sticks(Vector2.Zero, Vector2.Zero);
                Step();
                return;
            }
            if (frame % 10 == 0)
            {
                Sticks(Vector2.Zero, Vector2.Zero);
                LookLevel(offset);
            }
            // Close in slowly over the last steps, as a thumb would.
            Sticks(new Vector2(0f, Math.Clamp(distance * 2f, 0.3f, 1f)), Vector2.Zero);
            Step();
            if (distance < best - 1e-3f) { best = distance; sinceProgress = 0; }
            else if (++sinceProgress > 45)
            {
                Sticks(Vector2.Zero, Vector2.Zero);
                throw new InvalidOperationException($"Walking from {start} to {feet}, the player got stuck at {Feet}, {distance:0.00} m short.");
            }
        }
        Sticks(Vector2.Zero, Vector2.Zero);
        throw new InvalidOperationException($"Walking from {start} to {feet} took too long; the player is at {Feet}.");
    }

    public void Route(params Vector3[] points)
    {
        foreach (var p in points) WalkTo(p);
    }

    public void Press(GamepadButton button)
    {
        Host.Input.SetGamepadButton(button, true);
        Step();
        Host.Input.SetGamepadButton(button, false);
    }

    /// <summary>Looks at <paramref name="target"/> (or <paramref name="aim"/>), checks the look ray is on it and presses A.</summary>
    public void Use(SceneObject target, Vector3? aim = null)
    {
        Aim(target, aim);
        Press(GamepadButton.South);
    }

    /// <summary>Looks at a pickable object and presses X.</summary>
    public void PickUp(SceneObject target, Vector3? aim = null)
    {
        Aim(target, aim);
        Press(GamepadButton.West);
        Host.StepSeconds(0.25f);
        if (Pickup.objInHand != target || !Pickup.isObjPicked)
            throw new InvalidOperationException($"Pressing X on '{target.Name}' left '{Pickup.objInHand?.Name ?? "nothing"}' in hand.");
    }

    /// <summary>Presses X with something settled in hand, so it drops.</summary>
    public void Drop()
    {
        var held = Pickup.objInHand ?? throw new InvalidOperationException("There is nothing in hand to drop.");
        LookLevel(Camera.Forward with { Y = 0f });
        Press(GamepadButton.West);
        if (Pickup.objInHand is not null) throw new InvalidOperationException($"Pressing X did not drop '{held.Name}'.");
        Host.StepSeconds(0.6f);
    }

    public void Aim(SceneObject target, Vector3? aim = null)
    {
        Look(aim ?? target.Position);
        Step();
        if (Interact.interactableObj != target)
            throw new InvalidOperationException(
                $"Looking at '{target.Name}' from {Feet}, the look ray reports '{Interact.interactableObj?.Name ?? "nothing"}'.");
    }

    private void LookLevel(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        Look(Camera.Position + Vector3.Normalize(direction) * 5f);
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;

    private static float Pitch(Vector3 d) => -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;

    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    public void UseAimedAnotherWay() => Press(GamepadButton.South);
}
