using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Game.Fixtures;

namespace Darkroom.Game.Enemy;

/// <summary>
/// Doors are left out of the navigation grid, so the enemy's path runs straight through a doorway
/// whether its door is open or shut. This keeps the enemy from walking through a shut leaf: a shut,
/// unlocked door on the path ahead is swung open (with its own animation and sound) early enough to
/// stand clear by the time the enemy reaches it; at a shut, locked door the enemy stops short and, if
/// it was only patrolling, draws another waypoint. Wardrobe doors are the player's hiding place and
/// are never touched. While the enemy's <see cref="Ai"/> is switched off (a scripted walk) it does nothing.
/// </summary>
public sealed class EnemyDoorOpener : ScriptComponent
{
    // A door swings mostly clear in about 0.55 s; the enemy reaches for it that long ahead at its speed.
    private const float SwingLeadSeconds = 0.65f;
    private const float MinimumReach = 1.2f;

    // How far short of a locked leaf it stops, beyond its own radius.
    private const float StandOff = 0.1f;

    // Metres a leaf counts as reaching past its own ends: the crack between the two leaves of a
    // double door, or beside a jamb, lets no path through.
    private const float CrackWidth = 0.05f;

    private readonly List<OpenDoor> _doors = [];
    private NavAgent? _agent;
    private Ai? _ai;
    private bool _holding;

    /// <summary>The bool of a door's animation that is true while it stands open (the door prefab's swing).</summary>
    public string openParameter = "isDoorOpen";

    /// <summary>The locked, shut door the enemy is standing at, if any.</summary>
    public OpenDoor? BlockedBy { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _ai = GetComponent<Ai>();
        foreach (var door in World.Scene.FindObjectsOfType<OpenDoor>(includeInactive: true))
            if (!door.isWardRob) _doors.Add(door);
    }

    protected override void Update()
    {
        BlockedBy = null;
        if (_agent is null || (_ai is not null && !_ai.Enabled) || !_agent.HasPath || _agent.PathPending)
        {
            Release();
            return;
        }

        float reach = MathF.Max(MinimumReach, _agent.Speed * SwingLeadSeconds + _agent.Radius);
        float stop = _agent.Radius + StandOff;
        foreach (var door in _doors)
        {
            // A door without its animation cannot say whether it is shut; it is left alone.
            if (!door.IsActiveAndEnabled || door.door_Anim is not { } anim || anim.GetBool(openParameter)) continue;
            float distance = DistanceAlongPathTo(door, reach);
            if (distance < 0f) continue;
            if (!door.isLocked)
            {
                door.OpenAndCloseDoor();
            }
            else if (distance <= stop)
            {
                BlockedBy = door;
            }
        }

        if (BlockedBy is null)
        {
            Release();
            return;
        }
        _agent.IsStopped = true;
        _holding = true;
        // A patrol gives up on a waypoint it cannot reach; a chase or a noise waits at the door.
        if (_ai is { playerInSightRange: false, playerMadeSound: false }) _ai.walkPointSet = false;
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        if (_agent is not null) _agent.IsStopped = false;
    }

    /// <summary>
    /// How far along the agent's remaining path it meets the door's leaf as it stands now, or -1 when
    /// it does not within <paramref name="reach"/>.
    /// </summary>
    private float DistanceAlongPathTo(OpenDoor door, float reach)
    {
        var path = _agent!.Path;
        int next = IndexOf(path, _agent.SteeringTarget);
        if (next < 0) return -1f;

        var from = SceneObject.Position;
        float travelled = 0f;
        for (int i = next; i < path.Count && travelled <= reach; i++)
        {
            var to = path[i];
            float length = Vector2.Distance(Flat(from), Flat(to));
            if (CrossesLeaf(door, from, to, out float t))
            {
                float distance = travelled + t * length;
                return distance <= reach ? distance : -1f;
            }
            travelled += length;
            from = to;
        }
        return -1f;
    }

    /// <summary>
    /// Whether a walk from <paramref name="from"/> to <paramref name="to"/> (seen from above) meets the
    /// door's leaf as it stands now, and where along it (0..1). The leaf counts a crack longer at each
    /// end, so no way slips between the two leaves of a double door.
    /// </summary>
    public static bool CrossesLeaf(OpenDoor door, Vector3 from, Vector3 to, out float t)
    {
        ArgumentNullException.ThrowIfNull(door);
        t = 0f;
        var leaf = door.SceneObject;
        float halfWidth = (leaf.GetComponent<BoxCollider>()?.Size.X ?? 0.9f) / 2f;
        var along = Flat(leaf.Right);
        if (along.LengthSquared() < 1e-8f) return false;
        along = Vector2.Normalize(along) * (halfWidth + CrackWidth);
        var centre = Flat(leaf.Position);
        return Crossing(Flat(from), Flat(to), centre - along, centre + along, out t);
    }

    private static int IndexOf(IReadOnlyList<Vector3> path, Vector3 corner)
    {
        for (int i = 0; i < path.Count; i++)
            if (path[i] == corner) return i;
        return -1;
    }

    /// <summary>Whether segment p→q crosses segment a–b, and where along p→q (0..1).</summary>
    private static bool Crossing(Vector2 p, Vector2 q, Vector2 a, Vector2 b, out float t)
    {
        t = 0f;
        var r = q - p;
        var s = b - a;
        float denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-9f) return false;
        var ap = a - p;
        t = Cross(ap, s) / denominator;
        float u = Cross(ap, r) / denominator;
        // A corner of the path on the leaf's line counts for both legs it joins.
        return t is >= -1e-4f and <= 1f + 1e-4f && u is >= 0f and <= 1f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
