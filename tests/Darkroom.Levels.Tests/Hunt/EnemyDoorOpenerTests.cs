using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Enemy;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// The enemy walking through a doorway whose door is shut: an unlocked door swings open ahead of it
/// and stands clear before it gets there; a locked one stops it in front of the leaf until it is unlocked.
/// </summary>
public sealed class EnemyDoorOpenerTests
{
    private static readonly Vector3 Start = new(0f, 0f, -3f);
    private static readonly Vector3 Goal = new(0f, 0f, 3f);

    [Fact]
    public void An_unlocked_shut_door_is_swung_open_before_the_enemy_reaches_it()
    {
        var stage = new DoorStage(locked: false);
        stage.Rig.Agent.SetDestination(Goal);

        // Step until its body is about to touch the plane of the shut leaf.
        Assert.True(stage.Host.RunUntil(() => stage.Rig.Root.Position.Z >= -0.35f, 300), "the enemy never came up to the door");
        Assert.True(stage.Door.door_Anim!.GetBool(FixtureAnimations.DoorOpen));
        Assert.True(stage.SwungDegrees() > 60f, $"the leaf has only turned {stage.SwungDegrees():0} degrees as the enemy reaches it");

        Assert.True(stage.Host.RunUntil(() => stage.Rig.Root.Position.Z >= 2f, 300), "the enemy did not pass the door");
        Assert.Equal(1, stage.Host.Sounds.CountOf(SoundNames.DoorOpen));
        Assert.Equal(0, stage.Host.Sounds.CountOf(SoundNames.DoorClose));
    }

    [Fact]
    public void A_locked_shut_door_holds_the_enemy_in_front_of_it_until_it_is_unlocked()
    {
        var stage = new DoorStage(locked: true);
        var opener = stage.Rig.Root.GetComponent<EnemyDoorOpener>()!;
        stage.Rig.Agent.SetDestination(Goal);
        stage.Host.StepSeconds(5f);

        float z = stage.Rig.Root.Position.Z;
        Assert.InRange(z, -0.8f, -0.3f);
        Assert.Same(stage.Door, opener.BlockedBy);
        Assert.False(stage.Door.door_Anim!.GetBool(FixtureAnimations.DoorOpen));
        // It neither rattles the door nor unlocks it.
        Assert.Equal(0, stage.Host.Sounds.CountOf(SoundNames.DoorLocked));
        Assert.True(stage.Door.isLocked);

        stage.Door.isLocked = false;
        Assert.True(stage.Host.RunUntil(() => stage.Rig.Root.Position.Z >= 2f, 300), "the enemy did not go on once the door was unlocked");
        Assert.Null(opener.BlockedBy);
        Assert.Equal(1, stage.Host.Sounds.CountOf(SoundNames.DoorOpen));
    }

    [Fact]
    public void A_locked_double_door_holds_the_enemy_at_the_crack_between_its_leaves()
    {
        // Its way runs straight through the middle of the doorway, where the two leaves meet.
        var stage = new DoorStage(locked: true, pair: true);
        var opener = stage.Rig.Root.GetComponent<EnemyDoorOpener>()!;
        stage.Rig.Agent.SetDestination(Goal);
        stage.Host.StepSeconds(5f);

        Assert.InRange(stage.Rig.Root.Position.Z, -0.8f, -0.3f);
        Assert.NotNull(opener.BlockedBy);
    }

    /// <summary>A floor, a wall across it with a doorway and a hinged door (or a pair of leaves meeting in the middle), and the enemy on one side.</summary>
    private sealed class DoorStage
    {
        private const float ClosedYaw = 0f;

        public DoorStage(bool locked, bool pair = false)
        {
            Host.Build(w =>
            {
                var b = new HouseBuilder(w, new HouseMaterials());
                var tile = new Vector2(1f, 1f);
                b.Floor("Floor", -5f, -5f, 5f, 5f, b.Materials.DoorWood, tile);
                var opening = WallOpening.Door(0f, pair ? 1.8f : 1.1f);
                b.Wall("Wall", WallAxis.AlongX, 0f, -5f, 5f, 0.12f, b.Materials.DoorWood, tile, opening);
                // A pair hangs as the level's double doors do: two centimetres off each jamb, a crack between them.
                var size = pair ? new Vector2(0.87f, 2.06f) : new Vector2(1.08f, 2.06f);
                var parts = DoorPrefab.Create(b, "Door", new Vector3(opening.From + (pair ? 0.02f : 0.01f), 0f, 0f), ClosedYaw, 95f, size,
                    new OpenDoor { isLocked = locked, doorText = "Locked." });
                if (pair)
                    DoorPrefab.Create(b, "Door Right", new Vector3(opening.To - 0.02f, 0f, 0f), ClosedYaw + 180f, ClosedYaw + 85f, size,
                        new OpenDoor { isLocked = locked, doorText = "Locked." });
                Door = parts.Door;
                Hinge = parts.Hinge;
                Rig = EnemyFigure.Build(w, Start);
                SoundBankPrefab.Create(w, enemy: Rig.Root);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public EnemyFigureRig Rig { get; private set; } = null!;
        public OpenDoor Door { get; private set; } = null!;
        public SceneObject Hinge { get; private set; } = null!;

        /// <summary>How far the hinge has turned from shut, in degrees.</summary>
        public float SwungDegrees()
        {
            var forward = Hinge.Forward;
            float yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
            return MathF.Abs(MathX.Wrap180(yaw - ClosedYaw));
        }
    }
}
