/*
 * Start sends the agent to the first waypoint, and an Update that finds it arrived counts that and
 * picks the next, wrapping round.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;

namespace Darkroom.Bench.Engine;

/// <summary>Sends the agent round its waypoints, the way the enemy patrols.</summary>
internal sealed class BenchPatrol : ScriptComponent
{
    public required Vector3[] Waypoints { get; init; }

    private NavAgent _agent = null!;
    private int _next;

    public int Arrivals { get; private set; }

    protected internal override void Start()
    {
        _agent = RequireComponent<NavAgent>();
        _agent.SetDestination(Waypoints[0]);
    }

    protected internal override void Update()
    {
        // Short-circuits while a path is pending, when the distance may not yet describe the new
        // destination.
        bool arrived = !_agent.PathPending && _agent.RemainingDistance <= _agent.StoppingDistance + 0.3f;
        if (!arrived) return;
        Arrivals++;
        _next = (_next + 1) % Waypoints.Length;
        _agent.SetDestination(Waypoints[_next]);
    }
}
