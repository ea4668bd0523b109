using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// The level's navigation grid and the agents walking on it. The grid is baked from the level's
/// static colliders when the level loads (see <see cref="NavSettings"/> for what counts);
/// <see cref="Rebake"/> bakes it again for a level that changed. Agents move after every Update pass.
/// </summary>
public sealed class NavigationSystem
{
    private readonly World _world;
    private readonly List<NavAgent> _agents = [];
    private NavAgent[] _stepping = [];
    private NavSnapshot _baked;

    internal NavigationSystem(World world)
    {
        _world = world;
        _baked = new NavSnapshot(NavGrid.Empty(Settings), Settings.MaxSnapDistance);
    }

    /// <summary>What the next bake uses.</summary>
    public NavSettings Settings { get; } = new();

    /// <summary>The grid of the last bake (empty before the first level).</summary>
    public NavGrid Grid => _baked.Grid;

    /// <summary>The switched-on agents, in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    internal NavPathfinder Pathfinder => _baked.Pathfinder;

    /// <summary>Bakes the grid from the level's static colliders; runs after each level load.</summary>
    internal void Bake() => Rebake();

    /// <summary>
    /// Bakes the grid again from the colliders as they are now; agents with a destination plan their
    /// path again on their next move. Settings that contradict each other are refused and the old
    /// grid stays.
    /// </summary>
    public void Rebake()
    {
        _baked = new NavSnapshot(NavGridBaker.Bake(_world, Settings, [], []), Settings.MaxSnapDistance);
        foreach (var agent in _agents) agent.OnGridChanged();
    }

    /// <summary>
    /// A grid baked now, with <paramref name="settings"/>, for a planner of its own; the level's grid
    /// and its agents are left as they are. <paramref name="obstacles"/> block this grid only, and
    /// <paramref name="alsoBake"/> are baked where they stand now although the level's grid leaves
    /// them out (a door standing open, furniture that slid).
    /// </summary>
    public NavSnapshot BakeSnapshot(NavSettings settings, IReadOnlyList<NavObstacle>? obstacles = null, IReadOnlyList<Collider>? alsoBake = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new NavSnapshot(NavGridBaker.Bake(_world, settings, obstacles ?? [], alsoBake ?? []), settings.MaxSnapDistance);
    }

    /// <summary>
    /// Plans a path and fills <paramref name="into"/> with its corners, from the start to the end.
    /// When <paramref name="to"/> cannot be reached (or is off the grid) the path ends at the nearest
    /// walkable point the start can reach, and the result says it is partial.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> into) =>
        _baked.FindPath(from, to, Settings.MaxSnapDistance, into);

    /// <summary>The walkable point nearest <paramref name="position"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onGrid)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "maxDistance must be zero or more.");
        return Grid.TryNearestWalkable(position, maxDistance, out _, out onGrid);
    }

    /// <summary>True when an agent may stand at <paramref name="position"/>: over a walkable cell, at about its floor's height.</summary>
    public bool IsWalkable(Vector3 position) => _baked.IsWalkable(position);

    /// <summary>True when an agent can walk the straight line between two points without leaving the grid.</summary>
    public bool IsClear(Vector3 from, Vector3 to) => _baked.IsClear(from, to);

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every agent along its path; runs after the Update pass.</summary>
    internal void Update(float dt)
    {
        int count = _agents.Count;
        if (count == 0) return;
        if (_stepping.Length < count) _stepping = new NavAgent[Math.Max(count, _stepping.Length * 2)];
        _agents.CopyTo(_stepping);
        for (int i = 0; i < count; i++)
        {
            _stepping[i].Step(this, dt);
            _stepping[i] = null!;
        }
    }
}
