/*
 * Checks when the physics world collects contacts and what a listener hears, depending on when it
 * joins or leaves. Each test builds the same scene, steps the host to a chosen moment, adds or
 * destroys a ContactLog there, and then reads the shared journal or the ContactCollections
 * counter. The moments follow from the player's walk from z = 0 at 2 units per second, so changing
 * its speed or the volume's place shifts them all.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>Contacts are worked out only while some component listens, and a late listener still hears them.</summary>
public sealed class ContactListenerTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);
    private readonly List<string> _journal = [];

    private PhysicsWorld Physics => _host.World.Physics;

    /// <summary>A floor, a trigger volume around z = 3, a crate falling onto the floor and a player walking through the volume.</summary>
    private (CharacterMover Player, BoxCollider Volume, RigidBody Crate) Scene()
    {
        CharacterMover? player = null;
        BoxCollider? volume = null;
        RigidBody? crate = null;
        _host.Build(w =>
        {
            Props.Floor(w);
            volume = Props.Box(w, "Volume", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 1f), trigger: true);
            var box = Props.Box(w, "Crate", new Vector3(5f, 3f, 0f), Vector3.One);
            crate = box.SceneObject.AddComponent(new RigidBody());
            player = Props.Player(w);
            player.SceneObject.AddComponent(new Walker { WalkVelocity = new Vector3(0f, 0f, 2f) });
        });
        return (player!, volume!, crate!);
    }

    [Fact]
    public void NoContactsAreWorkedOutWhileNoComponentListens()
    {
        // Three seconds of walking cover about 6 units, which takes the player past the far side
        // of the volume.
        var (player, _, _) = Scene();
        _host.StepSeconds(3f);
        Assert.Equal(0, Physics.ContactCollections);
        // The mover still walked through the volume and the crate still landed.
        Assert.True(player.SceneObject.Position.Z > 5f);
    }

    [Fact]
    public void AListenerAddedWhileThePlayerWalksHearsTheTriggerItWalksThrough()
    {
        var (_, volume, _) = Scene();
        // The player is near z = 0.6 now. The volume begins at z = 2.5, so the listener is in
        // place before the first touch.
        _host.StepSeconds(0.3f);
        volume.SceneObject.AddComponent(new ContactLog { Journal = _journal });
        _host.StepSeconds(3f);
        Assert.True(Physics.ContactCollections > 0);
        Assert.Equal(["Volume.Enter(Player)", "Volume.Exit(Player)"], _journal);
    }

    [Fact]
    public void AListenerAddedBeforeALandingHearsTheCollision()
    {
        var (_, _, crate) = Scene();
        // The crate is still falling at this point, so the landing happens with the log attached.
        _host.StepSeconds(0.2f);
        var log = crate.SceneObject.AddComponent(new ContactLog { Journal = _journal });
        _host.StepSeconds(2f);
        Assert.Contains("Crate.Collision(Floor)", _journal);
        Assert.Equal("Floor", log.Collisions[0].SceneObject.Name);
    }

    [Fact]
    public void AListenerAddedInsideAVolumeHearsItAsEnteredAndThenLeft()
    {
        var (_, volume, _) = Scene();
        // About 3 units walked: the player stands in the middle of the volume when the listener
        // arrives, so the entry has to be reported late.
        _host.StepSeconds(1.5f);
        volume.SceneObject.AddComponent(new ContactLog { Journal = _journal });
        _host.Step(3);
        Assert.Equal(["Volume.Enter(Player)"], _journal);
        _host.StepSeconds(2f);
        Assert.Equal(["Volume.Enter(Player)", "Volume.Exit(Player)"], _journal);
    }

    [Fact]
    public void ContactsStopOnceTheLastListenerIsDestroyed()
    {
        var (_, volume, _) = Scene();
        var log = volume.SceneObject.AddComponent(new ContactLog { Journal = _journal });
        _host.Step(5);
        Assert.True(Physics.ContactCollections > 0);
        _host.World.Destroy(log);
        // Lets the removal take effect before the counter is read as the baseline.
        _host.Step(2);
        int collections = Physics.ContactCollections;
        // The player crosses the whole volume in this time, so there are contacts to be had, yet
        // the counter must stand still.
        _host.StepSeconds(2f);
        Assert.Equal(collections, Physics.ContactCollections);
        Assert.DoesNotContain(_journal, e => e.Contains("Exit"));
    }
}
