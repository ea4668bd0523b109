using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;
using Darkroom.Game.Tests.Enemy;

namespace Darkroom.Game.Tests.Interaction;

/// <summary>
/// A small level: the player at the origin with his view camera at eye height looking along +Z, his
/// hold point, the prompt label and the sound bank. Targets are placed in front of the camera.
/// </summary>
internal sealed class InteractionRig
{
    public static readonly Vector3 EyePosition = new(0f, 1.6f, 0f);
    public static readonly Vector3 HandPosition = new(0.3f, 1.2f, 0.5f);

    public InteractionRig(Action<World, InteractionRig>? build = null)
    {
        Played = SoundBankFixture.Record(Host);
        Host.Build(w =>
        {
            Bank = SoundBankFixture.AddBank(w);
            Player = w.CreateObject("Player");
            Player.Tag = "Player";
            var eye = w.CreateObject("Eye", Player);
            eye.LocalPosition = EyePosition;
            Camera = eye.AddComponent<Camera>();
            Hand = w.CreateObject("Hand", eye);
            Hand.Position = HandPosition;
            Prompt = w.CreateObject("Prompt");
            PromptLabel = Prompt.AddComponent<UiLabel>();
            Prompt.SetActive(false);
            Interact = Player.AddComponent(new Player_Interact
            {
                cam = Camera,
                mask = LayerMask.All,
                interactable_Text = Prompt,
            });
            Pickup = Player.AddComponent(new Player_Pickup { hand = Hand });
            build?.Invoke(w, this);
        });
    }

    public HeadlessHost Host { get; } = new();
    public HeadlessAudioBackend Played { get; }
    public AudioSourceManager Bank { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Hand { get; private set; } = null!;
    public SceneObject Prompt { get; private set; } = null!;
    public UiLabel PromptLabel { get; private set; } = null!;
    public Player_Interact Interact { get; private set; } = null!;
    public Player_Pickup Pickup { get; private set; } = null!;

    /// <summary>A box <paramref name="ahead"/> units in front of the eye (at eye height) carrying <paramref name="component"/>.</summary>
    public static SceneObject Target(World world, string name, float ahead, ScriptComponent? component = null, string tag = "Untagged")
    {
        var target = world.CreateObject(name);
        target.Tag = tag;
        target.Position = EyePosition + new Vector3(0f, 0f, ahead);
        target.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        if (component is not null) target.AddComponent(component);
        return target;
    }

    /// <summary>A carriable object: rigid body, box collider, "Pickable" tag and its <see cref="PickAObject"/>.</summary>
    public static SceneObject Carriable(World world, string name, float ahead, PickAObject pick, float sideways = 0f)
    {
        var target = world.CreateObject(name);
        target.Tag = "Pickable";
        target.Position = EyePosition + new Vector3(sideways, 0f, ahead);
        target.AddComponent(new RigidBody { IsKinematic = true });
        target.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        target.AddComponent(pick);
        return target;
    }

    /// <summary>Turns the view camera to look along <paramref name="direction"/>.</summary>
    public void Look(Vector3 direction) => Camera.SceneObject.LookAt(Camera.SceneObject.Position + direction);

    /// <summary>Presses E and F in the same frame.</summary>
    public void PressBoth()
    {
        Host.Hold(Engine.Input.Key.E).Hold(Engine.Input.Key.F).Step();
        Host.Release(Engine.Input.Key.E).Release(Engine.Input.Key.F);
    }
}
