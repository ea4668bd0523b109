using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>
/// Plays the sandbox like a person at the desktop: turns the view with the mouse, walks with W held,
/// and uses things with E and F once the look ray is on them. Every step checks that it got where it
/// meant to, so a blocked doorway or a missed target fails where it happens.
/// </summary>
internal sealed class SandboxWalker : ISandboxHands
{
    private const float AimToleranceDegrees = 0.4f;

    public SandboxWalker(HeadlessHost host)
    {
        Host = host;
        Player = Find(PlayerRig.BodyName);
        Camera = Find(PlayerRig.CameraName);
        Interact = Player.RequireComponent<Player_Interact>();
        Pickup = Player.RequireComponent<Player_Pickup>();
        MouseLook = Camera.RequireComponent<PcControls>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Player { get; }
    public SceneObject Camera { get; }
    public Player_Interact Interact { get; }
    public Player_Pickup Pickup { get; }
    public PcControls MouseLook { get; }

    /// <summary>Where the player's feet are.</summary>
    public Vector3 Feet => Player.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);

    public SceneObject Find(string name) =>
        Host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The level has no object named '{name}'.");

    /// <summary>Moves the mouse until the view points at <paramref name="point"/>.</summary>
    public void Look(Vector3 point)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var want = point - Camera.Position;
            var have = Camera.Forward;
            if (AngleBetween(want, have) < AimToleranceDegrees) return;
            float dYaw = MathX.Wrap180(Yaw(want) - Yaw(have));
            float dPitch = Pitch(want) - Pitch(have);
            // The mouse look turns by pixels × axis scale × sensitivity × frame time; moving the mouse up looks up.
            float degreesPerPixel = Host.Input.MouseAxisScale * MouseLook.sensitivity * Host.FrameTime;
            Host.MoveMouse(new Vector2(dYaw / degreesPerPixel, -dPitch / degreesPerPixel)).Step();
        }
        throw new InvalidOperationException($"Could not turn the view onto {point}; it looks along {Camera.Forward}.");
    }

    /// <summary>Looks level towards <paramref name="feet"/>, holds W until the player stands there, and lets go.</summary>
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
                Host.Release(Key.W).Step();
                return;
            }
            if (frame % 10 == 0) LookLevel(offset);
            Host.Hold(Key.W).Step();
            if (distance < best - 1e-3f) { best = distance; sinceProgress = 0; }
            else if (++sinceProgress > 45)
            {
                Host.Release(Key.W);
                throw new InvalidOperationException($"Walking from {start} to {feet}, the player got stuck at {Feet}, {distance:0.00} m short.");
            }
        }
        Host.Release(Key.W);
        throw new InvalidOperationException($"Walking from {start} to {feet} took too long; the player is at {Feet}.");
    }

    /// <summary>Walks through the points in order.</summary>
    public void Route(params Vector3[] points)
    {
        foreach (var p in points) WalkTo(p);
    }

    /// <summary>Looks at <paramref name="target"/> (or at <paramref name="aim"/>), checks the look ray is on it and presses E.</summary>
    public void Use(SceneObject target, Vector3? aim = null)
    {
        Aim(target, aim);
        Host.Press(Key.E);
    }

    /// <summary>Looks at a pickable object, checks the look ray is on it and presses F.</summary>
    public void PickUp(SceneObject target, Vector3? aim = null)
    {
        Aim(target, aim);
        Host.Press(Key.F);
        // The pick-up settles before the next F would count.
        Host.StepSeconds(0.25f);
        if (Pickup.objInHand != target || !Pickup.isObjPicked)
            throw new InvalidOperationException($"Pressing F on '{target.Name}' left '{Pickup.objInHand?.Name ?? "nothing"}' in hand.");
    }

    /// <summary>Presses F with something settled in hand, so it drops.</summary>
    public void Drop()
    {
        var held = Pickup.objInHand ?? throw new InvalidOperationException("There is nothing in hand to drop.");
        LookLevel(Camera.Forward with { Y = 0f });
        Host.Press(Key.F);
        if (Pickup.objInHand is not null) throw new InvalidOperationException($"Pressing F did not drop '{held.Name}'.");
        Host.StepSeconds(0.6f);
    }

    /// <summary>Turns the view onto the target and checks the look ray names it.</summary>
    public void Aim(SceneObject target, Vector3? aim = null)
    {
        Look(aim ?? target.Position);
        Host.Step();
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

    // A positive tilt looks down.
    private static float Pitch(Vector3 d) => -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;

    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    public void UseAimedAnotherWay() => Host.PressButton(HudCanvas.InteractButtonName);
}
