using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Tests.Fixtures;

/// <summary>
/// A small house: the player at the origin (a kinematic box tagged "Player", so trigger volumes notice
/// him) with his view camera at eye height looking along +Z, the prompt label, his carrier and the
/// sound bank with every clip named after its field. Fixtures go in front of the eye; trigger volumes
/// stand off to the side, out of the look ray.
/// </summary>
internal sealed class FixtureRig
{
    public static readonly Vector3 EyePosition = new(0f, 1.6f, 0f);

    public FixtureRig(Action<World, FixtureRig>? build = null)
    {
        Host.Build(w =>
        {
            Bank = AddBank(w);
            Player = w.CreateObject("Player");
            Player.Tag = "Player";
            Player.AddComponent(new RigidBody { IsKinematic = true });
            Player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1f, 0.6f) });
            var eye = w.CreateObject("Eye", Player);
            eye.LocalPosition = EyePosition;
            Camera = eye.AddComponent<Camera>();
            Prompt = w.CreateObject("Prompt");
            PromptLabel = Prompt.AddComponent<UiLabel>();
            Prompt.SetActive(false);
            Interact = Player.AddComponent(new Player_Interact { cam = Camera, mask = LayerMask.All, interactable_Text = Prompt });
            Pickup = Player.AddComponent(new Player_Pickup { hand = w.CreateObject("Hand", eye) });
            build?.Invoke(w, this);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public HeadlessAudioBackend Played => Host.Sounds;
    public AudioSourceManager Bank { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Prompt { get; private set; } = null!;
    public UiLabel PromptLabel { get; private set; } = null!;
    public Player_Interact Interact { get; private set; } = null!;
    public Player_Pickup Pickup { get; private set; } = null!;

    /// <summary>How often the clip named after a bank field has played.</summary>
    public int Count(string clip) => Played.CountOf(clip);

    /// <summary>Where the clip last played.</summary>
    public Vector3? LastPlace(string clip) => Played.LastOf(clip)?.Position;

    /// <summary>Puts <paramref name="carried"/> in the player's hand (or empties it).</summary>
    public void Hold(SceneObject? carried, bool settled = true)
    {
        Pickup.objInHand = carried;
        Pickup.isObjPicked = carried is not null && settled;
    }

    /// <summary>Looks at <paramref name="target"/> and presses the interact key on it.</summary>
    public void Use(SceneObject target)
    {
        LookAt(target);
        Host.Press(Key.E);
    }

    public void LookAt(SceneObject target) =>
        Camera.SceneObject.LookAt(target.Position);

    /// <summary>Walks the player's body to <paramref name="position"/> and lets physics notice.</summary>
    public void WalkTo(Vector3 position)
    {
        Player.Position = position;
        Host.Step(3);
    }

    /// <summary>A 0.5-unit box <paramref name="ahead"/> units in front of the eye carrying <paramref name="component"/>.</summary>
    public static SceneObject Target(World world, string name, float ahead, ScriptComponent component, float sideways = 0f)
    {
        var target = world.CreateObject(name);
        target.Position = EyePosition + new Vector3(sideways, 0f, ahead);
        target.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        target.AddComponent(component);
        return target;
    }

    /// <summary>A trigger volume of 2 units standing at <paramref name="position"/>, carrying <paramref name="component"/>.</summary>
    public static SceneObject Volume(World world, string name, Vector3 position, ScriptComponent component)
    {
        var volume = world.CreateObject(name);
        volume.Position = position;
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        volume.AddComponent(component);
        return volume;
    }

    /// <summary>An object with an animation controller that knows the given bools (and triggers, prefixed "!").</summary>
    public static AnimController Animated(World world, string name, params string[] parameters)
    {
        var obj = world.CreateObject(name);
        return AddAnim(obj, parameters);
    }

    /// <summary>
    /// Adds a controller knowing <paramref name="parameters"/>: plain names are bools, names starting
    /// with "!" are triggers, each of which moves the layer on to a state of the trigger's name, in order.
    /// </summary>
    public static AnimController AddAnim(SceneObject obj, params string[] parameters)
    {
        var graph = new AnimGraphBuilder();
        var triggers = new List<string>();
        foreach (var p in parameters)
        {
            if (p.StartsWith('!')) { triggers.Add(p[1..]); graph.Trigger(p[1..]); }
            else graph.Bool(p);
        }
        graph.Layer("Base", l =>
        {
            l.State("Rest");
            string from = "Rest";
            foreach (var t in triggers)
            {
                l.State(t).Transition(from, t, c => c.WhenTriggered(t));
                from = t;
            }
        });
        return obj.AddComponent(new AnimController { Graph = graph.Build() });
    }

    private static AudioSourceManager AddBank(World world)
    {
        var bankObject = world.CreateObject("Sound Bank");
        var single = world.CreateObject("Single Source", bankObject).AddComponent<SoundSource>();
        return bankObject.AddComponent(new AudioSourceManager
        {
            singleAudioSource = single,
            DoorLocked = Clip("DoorLocked"),
            DoorOpen = Clip("DoorOpen"),
            DoorClose = Clip("DoorClose"),
            DoorUnlock = Clip("DoorUnlock"),
            DoorSlam = Clip("DoorSlam"),
            DoorBell = Clip("DoorBell"),
            drawerOpen = Clip("drawerOpen"),
            drawerClose = Clip("drawerClose"),
            ward_Open = Clip("ward_Open"),
            ward_Close = Clip("ward_Close"),
            screwD = Clip("screwD"),
            drop = Clip("drop"),
            button = Clip("button"),
        });
    }

    private static SoundClip Clip(string name) => new(name, new float[441]);
}
