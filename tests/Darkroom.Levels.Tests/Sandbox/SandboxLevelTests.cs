/*
 * Checks the sandbox level as built and then as it moves. Some tests inspect the loaded scene:
 * references, fixtures, static geometry and navigation. Others act on it, calling a fixture's
 * methods or using a SandboxWalker, then stepping the host long enough for the animation to end
 * before comparing positions with those noted at the start. Each test starts a host of its own, so
 * a door left open or a player left dead affects no other.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.Sounds;
using Darkroom.Levels.Tests.Prefabs;

namespace Darkroom.Levels.Tests.Sandbox;

public class SandboxLevelTests
{
    private static HeadlessHost Started(bool touch = false, bool debug = false) => SandboxHost.Started(touch, debug);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryReferenceSetInTheLevelIsFilled(bool touch)
    {
        var host = Started(touch);

        // The predicate names the references that may stay empty; anything else that Missing finds
        // fails the test with its name. A field left empty on purpose has to be added here with
        // its reason.
        var missing = LevelReferences.Missing(host.World, (component, field) =>
            // No checkpoints in the sandbox: Restart reloads it.
            (component is GameManager && field == nameof(GameManager.playerSave))
            // The front door opens to the bell and the bathroom door is stuck: neither has a key.
            || (component is OpenDoor && field == nameof(OpenDoor.d_Key)
                && component.Name is SandboxNames.FrontDoor or SandboxNames.BathroomDoor));

        Assert.Empty(missing);
        // The joystick exists only in the touch layout, and the movement script must agree with
        // it: isPc is true exactly when there is no joystick.
        Assert.Equal(touch, host.World.Scene.FindObjectOfType<UiJoystick>() is not null);
        Assert.Equal(!touch, host.World.Scene.FindObjectOfType<PlayerMovement>()!.isPc);
    }

    [Fact]
    public void ItHoldsOneOfEveryFixture()
    {
        var scene = Started().World.Scene;
        Type[] fixtures =
        [
            typeof(OpenDoor), typeof(OpenDrawer), typeof(DoorTrigger), typeof(ChangeDoorText), typeof(TwoDoorLock), typeof(Lift), typeof(DoorBell),
            typeof(OpenScrew), typeof(OpenScrewBox), typeof(Buttons1), typeof(TvOn), typeof(LookAtObject), typeof(LookAtTarget),
            typeof(InteractableObj), typeof(InteractableRigidbody), typeof(PickAObject), typeof(OutlineOnOff), typeof(RaycastObject),
            typeof(GameManager), typeof(AudioSourceManager), typeof(Player_Interact), typeof(Player_Pickup), typeof(Player_Accessories),
            typeof(FirstPersonController), typeof(PlayerMovement), typeof(PcControls), typeof(EnableControllerForPC),
        ];
        // IsInstanceOfType accepts derived classes too, so a fixture may be present as a subclass.
        // The names of absent types are collected first, which makes a failure list them all at
        // once.
        var absent = fixtures.Where(t => !scene.Objects.Any(o => o.Components.Any(t.IsInstanceOfType))).Select(t => t.Name);
        Assert.Empty(absent);

        var doors = scene.FindObjectsOfType<OpenDoor>();
        Assert.Contains(doors, d => d.isWardRob);
        Assert.Contains(doors, d => d.isLocked && d.d_Key is not null);
        Assert.Equal(4, scene.FindObjectsOfType<OpenScrew>().Count);
        // Sorted before comparing because the order in which the scene returns its buttons does
        // not matter, only that 1, 2 and 3 each occur once.
        Assert.Equal([1, 2, 3], scene.FindObjectsOfType<Buttons1>().Select(b => b.buttonNo).Order());
        // Inactive objects are included so that a hidden key would count as well; exactly one
        // pickable object may be a key.
        Assert.Single(scene.FindObjectsOfType<PickAObject>(includeInactive: true), p => p.isKey);
    }

    [Fact]
    public void TheHouseIsStaticAndItsMovingPartsAreNot()
    {
        var scene = Started().World.Scene;
        var renderers = scene.FindObjectsOfType<MeshRenderer>(includeInactive: true);

        // Nothing that an animation, physics or the player moves may be merged into the static geometry.
        var falling = scene.FindObjectsOfType<OpenScrewBox>().Select(b => b.box!).ToHashSet();
        var movingButStatic = renderers.Where(r => r.IsStatic && Moves(r.SceneObject, falling)).Select(r => LevelReferences.PathOf(r.SceneObject));
        Assert.Empty(movingButStatic);
        var house = renderers.Where(r => r.SceneObject.Root.Name == "House").ToList();
        // Assert.All passes on an empty list, so this guards against a renamed House root making
        // the next check meaningless.
        Assert.NotEmpty(house);
        Assert.All(house, r => Assert.True(r.IsStatic, LevelReferences.PathOf(r.SceneObject)));
    }

    /// <summary>Whether an animation, physics, a script or the player moves the object (or what it hangs from).</summary>
    private static bool Moves(SceneObject obj, HashSet<SceneObject> falling)
    {
        // Climbs from the object to its root, since a mesh moves with whatever it hangs from: a
        // handle without an animator still moves when the door above it has one. One moving
        // ancestor is enough.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<AnimController>() is not null || o.GetComponent<RigidBody>() is not null || o.GetComponent<CharacterMover>() is not null
                || o.GetComponent<LookAtTarget>() is not null || falling.Contains(o) || o.Name == SandboxNames.StandInEnemy)
                return true;
        }
        return false;
    }

    [Fact]
    public void AnEnemyCanPathFromTheCorridorIntoEveryRoomThroughShutDoors()
    {
        var world = Started().World;
        (string Room, Vector3 Inside)[] rooms =
        [
            ("living room", new Vector3(-3.6f, 0f, 3.2f)), ("bedroom", new Vector3(-3.2f, 0f, 8.3f)), ("bathroom", new Vector3(3.0f, 0f, 1.3f)),
            ("kitchen", new Vector3(2.0f, 0f, 3.3f)), ("storage room", new Vector3(2.8f, 0f, 8.2f)), ("utility room", new Vector3(3.5f, 0f, 10.6f)),
            ("lift", new Vector3(0f, 0f, 12.9f)),
        ];

        // Starts in the corridor and accepts only a complete path, so one that stops at a shut
        // door counts as unreachable.
        var unreachable = rooms.Where(r => world.Navigation.FindPath(new Vector3(0f, 0f, 6f), r.Inside, []) != NavPathStatus.Complete).Select(r => r.Room);

        Assert.Empty(unreachable);
        // NavIgnore keeps doors out of the navigation, which is why the paths above exist while
        // the doors are shut. A new door without it would close off its room.
        Assert.All(world.Scene.FindObjectsOfType<OpenDoor>(), d => Assert.NotNull(d.SceneObject.GetComponentInParent<NavIgnore>()));
    }

    public static TheoryData<string> MovingParts => new()
    {
        SandboxNames.BedroomDoor, SandboxNames.LivingDoorLeft, SandboxNames.LivingDoorRight, SandboxNames.WardrobeLeft, SandboxNames.WardrobeRight,
        SandboxNames.NightstandDrawer, SandboxNames.KitchenDrawer,
    };

    [Theory]
    [MemberData(nameof(MovingParts))]
    public void DoorsSwingAndDrawersSlideOpenAndShut(string name)
    {
        var host = Started();
        var part = host.World.Scene.Find(name)!;
        // A drawer slides itself, while a door turns with its parent, so the parent is what has to
        // be measured. Measuring the door's local pose would show nothing.
        var moving = part.GetComponent<OpenDrawer>() is not null ? part : part.Parent!;
        var (restPosition, restTurn) = (moving.Position, moving.Rotation);

        Toggle(part);
        host.StepSeconds(1.2f);
        float turned = MathX.Angle(restTurn, moving.Rotation);
        float slid = Vector3.Distance(restPosition, moving.Position);
        // One threshold serves each kind of part: a door must turn more than 80 degrees or a
        // drawer slide more than 0.2 m. A drawer that slid only 0.15 m without turning would fail.
        Assert.True(turned > 80f || slid > 0.2f, $"{name} only turned {turned:0}° and slid {slid:0.00} m.");

        Toggle(part);
        host.StepSeconds(1.2f);
        // Shut means back at the noted pose within 1 degree and 5 mm, so a part that drifts a
        // little with each use is caught.
        Assert.True(MathX.Angle(restTurn, moving.Rotation) < 1f && Vector3.Distance(restPosition, moving.Position) < 0.005f, $"{name} did not shut.");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != Engine.Services.LogLevel.Information);
    }

    /// <summary>
    /// Calls the fixture directly, without aim, reach or the player; a part that has neither
    /// component fails in RequireComponent.
    /// </summary>
    private static void Toggle(SceneObject part)
    {
        if (part.GetComponent<OpenDoor>() is { } door) door.OpenAndCloseDoor();
        else part.RequireComponent<OpenDrawer>().OpenAndCloseDrawer();
    }

    [Fact]
    public void TheStandInAttackRunsTheDeathSequenceAndRestartReloadsTheLevel()
    {
        // Needs debug, because key K does nothing in an ordinary host.
        var host = Started(debug: true);
        var scene = host.World.Scene;
        var death = scene.FindIncludingInactive(HudCanvas.DeathScreenName)!;
        var gameOver = scene.FindIncludingInactive(HudCanvas.GameOverScreenName)!;
        int loads = host.World.Levels.LoadCount;

        // Press runs the key's frame itself, so the controls are already off, the enemy is out and
        // the scare has sounded without a further step.
        host.Press(Key.K);
        var player = scene.Find(PlayerRig.BodyName)!;
        Assert.False(player.RequireComponent<PlayerMovement>().Enabled);
        Assert.False(scene.Find(PlayerRig.CameraName)!.RequireComponent<PcControls>().Enabled);
        Assert.True(scene.Find(SandboxNames.StandInEnemy)!.ActiveSelf);
        Assert.Equal(1, host.Sounds.CountOf(SoundNames.JumpScare));
        host.StepSeconds(0.25f);
        Assert.True(death.ActiveSelf);
        Assert.False(gameOver.ActiveSelf);
        // A second K during the death must not start another attack; the jump scare count is still
        // one when the game-over screen is up.
        host.Press(Key.K);
        host.StepSeconds(4f);
        Assert.True(gameOver.ActiveSelf);
        Assert.Equal(1, host.Sounds.CountOf(SoundNames.JumpScare));

        host.PressButton(HudCanvas.RestartButtonName);
        host.Step();

        Assert.Contains("Restart", host.LogLines);
        Assert.Equal(loads + 1, host.World.Levels.LoadCount);
        var again = host.World.Scene.Find(PlayerRig.BodyName)!;
        // A different body object shows that the level was really loaded again and the old player
        // not merely revived, so scene and player from before are no longer the live ones.
        Assert.NotSame(player, again);
        Assert.True(again.RequireComponent<PlayerMovement>().Enabled);
        Assert.False(host.World.Scene.FindIncludingInactive(HudCanvas.GameOverScreenName)!.ActiveSelf);
    }

    [Fact]
    public void TheLiftOpensShutsBehindThePlayerAndOpensAgain()
    {
        var host = Started();
        var walk = new SandboxWalker(host);
        var door = walk.Find(SandboxNames.Lift + " Door");
        var left = door.FindChild("Left Panel")!;
        float shutX = left.LocalPosition.X;
        // The player waits in front of the lift, outside the cabin, so the first opening is seen
        // before anyone has stepped in.
        walk.Player.Position = new Vector3(0f, PlayerRig.BodyAboveFeet, 10.5f);
        host.Step();
        Assert.False(walk.Find(SandboxNames.Lift + " Lamp").ActiveSelf);

        // Two seconds after the start the doors part, taking most of a second.
        host.StepSeconds(3f);
        // The left panel slides towards negative X, so open means at least 0.4 m below the shut
        // position noted at the start.
        Assert.True(left.LocalPosition.X < shutX - 0.4f, "The lift door did not open two seconds in.");

        walk.Route(new Vector3(0f, 0f, 11.5f), new Vector3(0f, 0f, 13.0f));
        host.StepSeconds(1f);
        Assert.True(Math.Abs(left.LocalPosition.X - shutX) < 0.01f, "The lift door did not shut behind the player.");
        Assert.True(walk.Find(SandboxNames.Lift + " Lamp").ActiveSelf);

        // The cabin stands still for four seconds, then the doors part again.
        host.StepSeconds(5.5f);
        Assert.True(left.LocalPosition.X < shutX - 0.4f, "The lift door did not open again.");
        // Walks back out of the cabin. No assertion follows, so only WalkTo itself can report a
        // blocked doorway.
        walk.WalkTo(new Vector3(0f, 0f, 11.3f));
    }

    [Fact]
    public void SittingInTheArmchairFacesTheTelevisionUntilThePlayerStandsUp()
    {
        var host = Started();
        var walk = new SandboxWalker(host);
        walk.Player.Position = new Vector3(-2.0f, PlayerRig.BodyAboveFeet, 3.3f);
        host.Step();
        var chair = walk.Find(SandboxNames.Armchair);
        var seat = chair.GetComponent<ViewpointSeat>()!;

        // Aims 0.6 m above the chair's origin, not at the origin itself.
        walk.Use(chair, chair.Position + new Vector3(0f, 0.6f, 0f));
        host.Step();

        Assert.True(seat.IsSeated);
        Assert.Equal(chair.RequireComponent<LookAtObject>().camPos!.Position, walk.Player.Position);
        Assert.False(walk.MouseLook.Enabled);
        var screen = walk.Find(SandboxNames.Television + " Screen");
        // The angle between the view and the line from the camera to the screen must be under 1
        // degree, so facing roughly the right way is not enough.
        Assert.True(MathX.Angle(walk.Camera.Forward, screen.Position - walk.Camera.Position) < 1f);
        // Half a second of walking must leave the seated player exactly at the seat's camera
        // point, which proves that movement is off and not only the mouse.
        host.Hold(Key.W).StepSeconds(0.5f).Release(Key.W);
        Assert.Equal(chair.RequireComponent<LookAtObject>().camPos!.Position, walk.Player.Position);

        host.PressButton(ViewpointPrefab.StandUpButtonName);

        Assert.False(seat.IsSeated);
        Assert.True(walk.MouseLook.Enabled && walk.Player.RequireComponent<PlayerMovement>().Enabled);
        // Walks back to where the test began, so getting up must leave the player able to move and
        // not stuck in the chair.
        walk.WalkTo(new Vector3(-2.0f, 0f, 3.3f));
    }
}
