using System.Numerics;
using Darkroom.Engine.Physics;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

public sealed class ScratchTests
{
    [Fact]
    public void Trace()
    {
        var stage = new HuntHouseStage(seed: 1);
        var ai = stage.Parts.Ai;
        var host = stage.Host;
        stage.WaitFor(() => stage.Enemy.Position is { X: < 6f, Z: > 6.4f }, 40f);
        stage.Walk([new Vector3(4.0f, 0f, 2.75f), new Vector3(5.0f, 0f, 3.1f), new Vector3(4.0f, 0f, 2.75f), HuntHousePlan.PlayerStart], () => ai.playerInSightRange);
        stage.LookAt(stage.Find(HuntHouseNames.WardrobeDoorLeft).Position);
        host.Press(Darkroom.Engine.Input.Key.E);
        host.StepSeconds(1f);
        for (int i = 0; i < 200 && !ai.playerInSightRange; i++)
        {
            var e = stage.Enemy.Position; var b = stage.Body.Position;
            var dir = Vector3.Normalize(b - e);
            bool obst = host.World.Physics.Raycast(e, dir, out var hit, Vector3.Distance(b, e), ai.obstruction);
            bool found = host.World.Physics.Raycast(e, dir, out var h2, ai.sightRange, ai.whatIsPlayer);
            stage.Aim(HuntHousePlan.KitchenCup + new Vector3(0.1f, 0f, -0.35f));
            host.Hold(Darkroom.Engine.Input.Key.W);
            host.Step();
            if (ai.playerInSightRange) Console.WriteLine($"SEEN: before step enemy {e} body {b} obst {obst} {(obst ? hit.Collider.SceneObject.Name : "")} found {found} {(found ? h2.Collider.SceneObject.Name : "")}");
        }
    }
}
