/*
 * Checks when trigger volumes and solid contacts are reported, to which side and in what order.
 * ContactLog components on the objects write lines such as "Volume.Enter(Player)" into one shared
 * journal, which the tests compare as a list. Many tests start from Scene, where a player walks
 * towards or stands in a volume; others build their own level with falling, static or kinematic
 * objects. Changes made between steps show up in the journal after the next step.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// Drops the solid contacts, such as those with the floor. The query is lazy and filters the
    /// journal anew on each read, so it follows later entries and a Clear.
    /// </summary>
    private IEnumerable<string> TriggerHooks => _journal.Where(e => !e.Contains(".Collision("));

    private ContactLog Log(SceneObject obj) => obj.AddComponent(new ContactLog { Journal = _journal });

    /// <summary>A floor, a trigger volume around z = 3 and a logged player at <paramref name="z"/> walking at <paramref name="speed"/>.</summary>
    private (CharacterMover Player, BoxCollider Volume) Scene(float z, float speed)
    {
        CharacterMover? player = null;
        BoxCollider? volume = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            // The volume fills y = 0 to 3 and z = 2.5 to 3.5, so a player on the floor at z = 3
            // starts inside and one at z = 0 starts outside.
            volume = Props.Box(w, "Volume", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 1f), trigger: true);
            Log(volume.SceneObject);
            player = Props.Player(w, z: z);
            Log(player.SceneObject);
            player.SceneObject.AddComponent(new Walker { WalkVelocity = new Vector3(0f, 0f, speed) });
        });
        return (player!, volume!);
    }

    [Fact]
    public void WalkingThroughAVolumeEntersAndLeavesItOnceOnBothSides()
    {
        Scene(z: 0f, speed: 2f);
        // At 2 units a second the player is near z = 2.6, inside the volume; two seconds later it
        // is near 6.6, well past the far side at 3.5.
        _host.StepSeconds(1.3f);
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)"], TriggerHooks);
        _host.StepSeconds(2f);
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)", "Volume.Exit(Player)", "Player.Exit(Volume)"], TriggerHooks);
    }

    [Theory]
    [InlineData("capsule off", new[] { "Volume.Exit(Player)", "Player.Exit(Volume)" })]
    [InlineData("volume off", new[] { "Volume.Exit(Player)", "Player.Exit(Volume)" })]
    [InlineData("player object off", new[] { "Volume.Exit(Player)" })]
    [InlineData("player destroyed", new[] { "Volume.Exit(Player)" })]
    public void SwitchingOneSideOffInsideCountsAsLeaving(string how, string[] exits)
    {
        var (player, volume) = Scene(z: 3f, speed: 0f);
        _host.Step(2);
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)"], TriggerHooks);
        // Clears the entry pair so that the next comparison sees exits alone.
        _journal.Clear();

        // The first two cases switch off just a collider or mover, so both logs hear the exit.
        // When the player's whole object is inactive or destroyed, only the volume's log does.
        switch (how)
        {
            case "capsule off": player.Enabled = false; break;
            case "volume off": volume.Enabled = false; break;
            case "player object off": player.SceneObject.SetActive(false); break;
            case "player destroyed": _host.World.Destroy(player.SceneObject); break;
        }
        _host.Step();
        Assert.Equal(exits, TriggerHooks);

        // A destroyed player cannot be switched back on, so that case ends here.
        if (how is "player destroyed") return;
        _journal.Clear();
        // Restores whichever switch was off; the player still stands inside, which has to count as
        // a new entry.
        player.Enabled = true;
        volume.Enabled = true;
        player.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)"], TriggerHooks);
    }

    [Fact]
    public void TwoStaticCollidersNeverReport()
    {
        _host.Build(w =>
        {
            // All three overlap from the start, pairing a trigger with a solid box and with
            // another trigger, and none has a body or mover.
            var volume = Props.Box(w, "Volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            Log(volume.SceneObject);
            Log(Props.Box(w, "Crate", new Vector3(0.5f, 0f, 0f), Vector3.One).SceneObject);
            Log(Props.Box(w, "Other volume", new Vector3(-0.5f, 0f, 0f), Vector3.One, trigger: true).SceneObject);
        });
        _host.Step(3);
        var volumeObject = _host.World.Scene.Find("Volume")!;
        // Moving a static volume by script must not make it report either.
        volumeObject.Position = new Vector3(0.2f, 0f, 0f);
        _host.Step(3);
        Assert.Empty(_journal);
    }

    [Fact]
    public void FallingBodyPassesThroughAVolumeAndLandsOnTheFloor()
    {
        _host.Build(w =>
        {
            Log(Props.Floor(w).SceneObject);
            // The volume spans y = 1.5 to 2.5. The ball, of radius 0.25, is clear of it once its
            // centre is below 1.25 and lands at 0.25, so the exit comes before the floor contact.
            Log(Props.Box(w, "Volume", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true).SceneObject);
            var ball = w.CreateObject("Ball");
            ball.Position = new Vector3(0f, 4f, 0f);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent<RigidBody>();
            Log(ball);
        });
        _host.StepSeconds(2f);
        Assert.Equal(
            ["Volume.Enter(Ball)", "Ball.Enter(Volume)", "Volume.Exit(Ball)", "Ball.Exit(Volume)", "Floor.Collision(Ball)", "Ball.Collision(Floor)"],
            _journal);
    }

    [Fact]
    public void StartedButDisabledComponentsStillHearContactsButUnstartedOnesDoNot()
    {
        var (_, volume) = Scene(z: 0f, speed: 2f);
        var never = volume.SceneObject.AddComponent(new ContactLog { Journal = _journal });
        // Disabled before the first step, so it never starts. It shares the volume's object and
        // journal, so if it did hear the contact, "Volume.Enter(Player)" would appear twice.
        never.Enabled = false;
        _host.Step();
        // This log has been through one step and so has started; disabling it now must not silence
        // it.
        volume.SceneObject.GetComponent<ContactLog>()!.Enabled = false;
        _host.StepSeconds(1.3f);
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)"], TriggerHooks);
    }

    /// <summary>A one-shot volume: it switches its own collider off when the player comes in.</summary>
    private sealed class OneShot : ScriptComponent
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Disables the collider from inside its own callback, while the contact is still being
            // reported.
            if (other.Tag == "Player") RequireComponent<Collider>().Enabled = false;
        }
    }

    [Fact]
    public void VolumeThatSwitchesItselfOffOnEntryFiresOnce()
    {
        var (_, volume) = Scene(z: 0f, speed: 2f);
        volume.SceneObject.AddComponent<OneShot>();
        _host.StepSeconds(1.3f);
        // The player is still within the volume's bounds, so these exits come from the collider
        // going off.
        Assert.Equal(["Volume.Enter(Player)", "Player.Enter(Volume)", "Volume.Exit(Player)", "Player.Exit(Volume)"], TriggerHooks);
        var walker = _host.World.Scene.FindObjectOfType<Walker>()!;
        // Walks the player back out through the same space; the count staying at 4 shows that the
        // volume no longer reacts.
        walker.WalkVelocity = new Vector3(0f, 0f, -2f);
        _host.StepSeconds(2f);
        Assert.Equal(4, TriggerHooks.Count());
    }

    [Fact]
    public void TriggerOnAMovingBodyFindsStaticColliders()
    {
        _host.Build(w =>
        {
            Log(Props.Box(w, "Shelf", new Vector3(0f, 0f, 4f), Vector3.One).SceneObject);
            var cart = w.CreateObject("Cart");
            cart.AddComponent(new RigidBody { IsKinematic = true });
            var sensor = w.CreateObject("Sensor", cart);
            // The sensor has no body of its own and moves with its parent's, yet the reports name
            // Sensor, not Cart.
            sensor.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            Log(sensor);
        });
        var cart = _host.World.Scene.Find("Cart")!.GetComponent<RigidBody>()!;
        for (int i = 1; i <= 50; i++)
        {
            // The cart covers 8 units in steps of 0.16. The sensor touches the shelf from about z
            // = 3 to 5, some dozen steps, so it cannot jump over it.
            cart.MovePosition(new Vector3(0f, 0f, 0.16f * i));
            _host.Step();
        }
        Assert.Equal(["Shelf.Enter(Sensor)", "Sensor.Enter(Shelf)", "Shelf.Exit(Sensor)", "Sensor.Exit(Shelf)"], _journal);
    }
}
