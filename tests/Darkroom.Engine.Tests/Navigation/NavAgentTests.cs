/*
 * Drives navigation agents through small levels built in code and checks their motion, arrival,
 * path status and refusal of bad values. A typical test builds a floor with or without walls,
 * gives the agent a destination and steps the headless host, often until the shared Arrived test
 * holds. A new destination leaves the path pending until a frame has run, so the remaining
 * distance says nothing before that. The expected speeds and angles count on 60 frames per second.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Navigation;
using static Darkroom.Engine.Tests.Navigation.NavFixtures;

namespace Darkroom.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Start and Goal mirror each other across the wall at z = 0, and both lie 6 to the left of the
    /// doorway. The straight line is blocked, so a path has to detour through the gap.
    /// </summary>
    private static readonly Vector3 Start = new(-3f, 0f, -3f);
    private static readonly Vector3 Goal = new(-3f, 0f, 3f);

    /// <summary>A room split by a wall along z = 0 with a 1.2 wide doorway at x = 3.</summary>
    private static HeadlessHost DoorwayLevel(out NavAgent agent, Action<NavAgent>? setup = null)
    {
        // A lambda cannot capture an out parameter, so the agent passes through this local. It is
        // set when the level is built, which has to happen before Host returns.
        NavAgent? created = null;
        var host = Host(w =>
        {
            Floor(w);
            WallWithDoorway(w, z: 0f, half: 5f, doorX: 3f, doorWidth: 1.2f);
            created = Agent(w, Start);
            setup?.Invoke(created);
        });
        agent = created!;
        return host;
    }

    /// <summary>
    /// Leaves out the height, so a difference between the agent's Y and the target's does not count
    /// as distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Distance on the floor plane from a point to a piece of the doorway wall (from x0 to x1, 0.2 thick).</summary>
    private static float ToBox(Vector3 p, float x0, float x1)
    {
        // Zero while the point lies between x0 and x1. For (3, 0, 0) and the piece from -5 to 2.4,
        // dx is 0.6 and dz is 0, so the distance is 0.6.
        float dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f);
        float dz = MathF.Max(MathF.Abs(p.Z) - 0.1f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void AnAgentWalksThroughTheDoorwayArrivesAndStaysArrived()
    {
        var host = DoorwayLevel(out var agent);
        var nav = host.World.Navigation;

        Assert.True(agent.SetDestination(Goal));
        // No frame has run since the call, so the path is still pending. The infinite distance
        // keeps a test for "close enough" from passing before there is a path.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(Arrived(agent));

        float closestToWall = float.MaxValue;
        bool crossed = false;
        bool arrived = host.RunUntil(() =>
        {
            var p = agent.SceneObject.Position;
            Assert.True(nav.IsWalkable(p) || Flat(p, Start) < 0.01f, $"agent left the grid at {p}");
            // The last frame inside the band decides. At speed 3.5 a frame covers about 0.058, so
            // the agent cannot skip a band 0.2 wide. The doorway runs from 3 - 0.6 to 3 + 0.6.
            if (MathF.Abs(p.Z) < 0.1f) crossed = p.X is > 2.4f and < 3.6f;
            closestToWall = MathF.Min(closestToWall, MathF.Min(ToBox(p, -5f, 2.4f), ToBox(p, 3.6f, 5f)));
            return Arrived(agent);
        }, maxFrames: 600);

        Assert.True(arrived);
        Assert.True(crossed);
        Assert.True(closestToWall >= nav.Settings.AgentRadius - 0.1f, $"came within {closestToWall:0.00} of the wall");
        Assert.True(Flat(agent.SceneObject.Position, Goal) < 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // Arrival has to last: for 120 more frames the test must hold, and the position must end
        // exactly equal, with no drift.
        var restingAt = agent.SceneObject.Position;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(Arrived(agent));
        }
        Assert.Equal(restingAt, agent.SceneObject.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void SettingTheSameDestinationEveryFrameStillArrives(float stoppingDistance)
    {
        var host = DoorwayLevel(out var agent, a => a.StoppingDistance = stoppingDistance);
        // This component sets the same goal again in every Update, so a repeated destination must
        // neither restart the walk nor undo the arrival.
        var script = agent.SceneObject.AddComponent(new DestinationEveryFrame { Target = Goal });

        host.StepSeconds(10f);

        Assert.True(script.FirstArrivedFrame > 0, "never arrived");
        // Both ends count: with a first arrival at frame 200 and the clock at 600, 401 arrived
        // frames are needed. One frame in between that did not count as arrived would fail this.
        Assert.Equal(host.World.Clock.FrameCount - script.FirstArrivedFrame + 1, script.ArrivedFrames);
        float left = agent.RemainingDistance;
        // The agent may halt up to 0.05 inside the stopping distance but not short of it: for 1.5
        // the range is 1.45 to 1.5.
        Assert.InRange(left, stoppingDistance - 0.05f, stoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void SpeedAccelerationAndSpeedChangesTakeEffect()
    {
        var host = Host(w =>
        {
            Floor(w, 30f);
            Agent(w, new Vector3(-25f, 0f, 0f));
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
        agent.SetDestination(new Vector3(25f, 0f, 0f));

        host.Step();
        // From rest, one frame can add at most a sixtieth of the acceleration. The lower bound
        // shows that the agent starts moving in the very first frame.
        Assert.InRange(agent.Velocity.Length(), 0.01f, agent.Acceleration / 60f + 1e-4f);

        host.StepSeconds(2f);
        Assert.Equal(3.5f, agent.Velocity.X, 3);
        // Taken once the agent is at full speed, so the next second measures steady travel without
        // the run-up.
        float x0 = agent.SceneObject.Position.X;
        host.StepSeconds(1f);
        Assert.Equal(3.5f, agent.SceneObject.Position.X - x0, 1);

        // Changed in mid-walk without a new destination. The agent gets one second to slow down
        // before the travel is measured again.
        agent.Speed = 1f;
        host.StepSeconds(1f);
        Assert.Equal(1f, agent.Velocity.X, 3);
        x0 = agent.SceneObject.Position.X;
        host.StepSeconds(1f);
        Assert.Equal(1f, agent.SceneObject.Position.X - x0, 1);
    }

    [Fact]
    public void AutoBrakingSlowsDownBeforeTheEndAndWithoutItTheAgentStopsDead()
    {
        // Returns the speed in the last frame before arrival, since last is written just on frames
        // that have not arrived. Each call builds its own host, so the two runs do not affect each
        // other.
        float SpeedOneFrameBeforeArriving(bool autoBraking)
        {
            var host = Host(w =>
            {
                Floor(w);
                Agent(w, new Vector3(-4f, 0f, 0f)).AutoBraking = autoBraking;
            });
            var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
            agent.SetDestination(new Vector3(4f, 0f, 0f));
            float last = 0f;
            Assert.True(host.RunUntil(() =>
            {
                if (Arrived(agent)) return true;
                last = agent.Velocity.Length();
                return false;
            }));
            Assert.Equal(4f, agent.SceneObject.Position.X, 3);
            return last;
        }

        Assert.True(SpeedOneFrameBeforeArriving(autoBraking: true) < 0.5f);
        Assert.Equal(3.5f, SpeedOneFrameBeforeArriving(autoBraking: false), 3);
    }

    [Fact]
    public void TheAgentTurnsTowardsItsMotionAtItsAngularSpeed()
    {
        var host = Host(w =>
        {
            Floor(w, 10f);
            Agent(w, Vector3.Zero);
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, -8f)); // straight behind it

        host.Step(30);
        float yaw = agent.SceneObject.EulerAngles.Y;
        // Straight behind can be reached by turning either way, which gives a yaw of 60 or 300.
        // The minimum folds both to 60.
        Assert.Equal(60f, MathF.Min(yaw, 360f - yaw), 1); // 120 degrees per second for half a second

        // Two seconds in all allow 240 degrees of turning, more than the 180 needed, so the turn
        // must be complete and must not overshoot.
        host.StepSeconds(1.5f);
        Assert.Equal(180f, agent.SceneObject.EulerAngles.Y, 1);
    }

    [Fact]
    public void TheAgentKeepsToTheFloorPlusItsBaseOffset()
    {
        var host = Host(w =>
        {
            Floor(w);
            // The box is 0.2 high and centred at 0.1, so its top is at 0.2. With a base offset of
            // 1 the agent should peak at 1.2 while crossing it.
            Box(w, "Step", new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.2f, 4f));
            var agent = Agent(w, new Vector3(-4f, 3f, 0f));
            agent.BaseOffset = 1f;
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();

        // The agent was placed at a height of 3. One frame without a destination is enough to
        // bring it to the floor plus its offset, 0 + 1.
        host.Step();
        Assert.Equal(1f, agent.SceneObject.Position.Y, 3);

        agent.SetDestination(new Vector3(4f, 0f, 0f));
        float highest = 0f;
        Assert.True(host.RunUntil(() =>
        {
            highest = MathF.Max(highest, agent.SceneObject.Position.Y);
            return Arrived(agent);
        }));
        Assert.Equal(1.2f, highest, 3);
        Assert.Equal(1f, agent.SceneObject.Position.Y, 3);
    }

    [Fact]
    public void AnUnreachableDestinationEndsAtTheNearestPointAndCountsAsArrived()
    {
        var host = Host(w =>
        {
            Floor(w);
            Box(w, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 0.2f));
            Agent(w, new Vector3(-2f, 0f, -3f));
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();

        // Accepted although no way leads there: what the call refuses is a point far from the
        // grid. That the goal is out of reach shows later, in PathStatus.
        Assert.True(agent.SetDestination(new Vector3(2f, 0f, 3f)));
        Assert.True(host.RunUntil(() => Arrived(agent)));

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var p = agent.SceneObject.Position;
        // The near face of the wall is at z = -0.1, and the agent must halt 0.4 to 0.65 in front
        // of it, between -0.75 and -0.5. X must be within 0.3 of the goal's 2.
        Assert.InRange(p.Z, -0.1f - 0.4f - 0.25f, -0.1f - 0.4f);
        Assert.InRange(p.X, 1.7f, 2.3f);
    }

    [Fact]
    public void StoppingResettingAndWarping()
    {
        var host = Host(w =>
        {
            Floor(w);
            Agent(w, new Vector3(-4f, 0f, 0f));
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        host.StepSeconds(0.5f);

        agent.IsStopped = true;
        // One frame lets the stop take effect before the position is noted. From then on it must
        // not change at all, and being stopped on the way does not count as having arrived.
        host.Step();
        float heldAt = agent.SceneObject.Position.X;
        host.StepSeconds(0.5f);
        Assert.Equal(heldAt, agent.SceneObject.Position.X);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(Arrived(agent));

        // The destination is not set again, so moving on shows that the stop kept it.
        agent.IsStopped = false;
        host.StepSeconds(0.5f);
        Assert.True(agent.SceneObject.Position.X > heldAt);

        // Warp puts the agent exactly at the point and keeps the destination. The path has to be
        // planned again from there, so it is pending, and the walk still ends at x = 4.
        Assert.True(agent.Warp(new Vector3(0f, 0f, 3f)));
        Assert.Equal(new Vector3(0f, 0f, 3f), agent.SceneObject.Position);
        Assert.True(agent.PathPending);
        Assert.True(host.RunUntil(() => Arrived(agent)));
        Assert.Equal(4f, agent.SceneObject.Position.X, 3);
        Assert.Equal(0f, agent.SceneObject.Position.Z, 3);

        agent.SetDestination(new Vector3(-4f, 0f, 0f));
        host.StepSeconds(0.3f);
        // Unlike a stop, this drops the path itself. The agent stays where it is, and with nothing
        // left to walk it counts as arrived.
        agent.ResetPath();
        var resetAt = agent.SceneObject.Position;
        host.StepSeconds(0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(resetAt, agent.SceneObject.Position);
        Assert.True(Arrived(agent));
    }

    [Fact]
    public void AnAgentMovedByAScriptPlansAgainFromWhereItWasPut()
    {
        var host = Host(w =>
        {
            Floor(w);
            Agent(w, new Vector3(-4f, 0f, 0f));
        });
        var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        host.StepSeconds(0.5f);

        // Written straight to the object rather than through Warp, so the agent has to notice the
        // move by itself. Its goal lies at z = 0, so the very next frame must already raise z
        // above -4.
        agent.SceneObject.Position = new Vector3(0f, 0f, -4f);
        host.Step();
        Assert.True(agent.SceneObject.Position.Z > -4f);
        Assert.True(host.RunUntil(() => Arrived(agent)));
        Assert.Equal(new Vector3(4f, 0f, 0f), agent.SceneObject.Position);
    }

    [Fact]
    public void ADestinationFarFromTheGridIsRefusedAndTheOldOneKept()
    {
        var host = DoorwayLevel(out var agent);
        Assert.True(agent.SetDestination(Goal));
        host.Step();

        // A point far from the grid is refused with false, whereas NaN and speeds or accelerations
        // out of range throw. The checks below show that the old speed and destination survive the
        // refused calls.
        Assert.False(agent.SetDestination(new Vector3(100f, 0f, 100f)));
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Acceleration = 0f);

        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(Goal, agent.Destination);
        Assert.True(host.RunUntil(() => Arrived(agent)));
        Assert.True(Flat(agent.SceneObject.Position, Goal) < 1e-3f);
    }

    [Fact]
    public void TwoAgentsInTwoWorldsWalkTheSameWay()
    {
        // Builds a separate world for each call and records 400 positions. The arrival check makes
        // sure that the trace covers a finished walk and not one that got stuck.
        Vector3[] Walk()
        {
            var host = Host(w =>
            {
                NavBakeTests.BuildHouse(w, rooms: 4);
                Agent(w, new Vector3(1.5f, 0f, 1.5f));
            });
            var agent = host.World.Scene.Find("Agent")!.RequireComponent<NavAgent>();
            var script = agent.SceneObject.AddComponent(new DestinationEveryFrame { Target = new Vector3(14.5f, 0f, 13.5f) });
            var trace = new List<Vector3>();
            for (int i = 0; i < 400; i++)
            {
                host.Step();
                trace.Add(agent.SceneObject.Position);
            }
            Assert.True(script.ArrivedFrames > 0);
            return [.. trace];
        }

        // Compared exactly, with no tolerance, so planning and motion must give the same floats in
        // both worlds.
        Assert.Equal(Walk(), Walk());
    }
}
