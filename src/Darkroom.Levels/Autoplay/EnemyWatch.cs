using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// What a wary player makes of the enemy from where he stands: it is after him, it is about to see
/// him (within its sight and a margin, nothing between them), or its footsteps are close, even
/// through a wall. Leaving a hiding place asks for more room than going into one, so the bot does
/// not pop in and out.
/// </summary>
public sealed class EnemyWatch
{
    /// <summary>Metres beyond the enemy's sight at which a clear line already sends him to hide.</summary>
    public const float NearMargin = 0.75f;

    /// <summary>Footsteps this close and coming his way send him to hide whatever is between them.</summary>
    public const float FootstepsNear = 3f;

    /// <summary>Extra metres of room, on every distance, before he leaves a hiding place.</summary>
    public const float LeaveMargin = 1f;

    /// <summary>Metres it must be, wherever it goes, before he leaves a hiding place.</summary>
    public const float LeaveNear = 5f;

    /// <summary>Seconds it must have stopped chasing before he leaves.</summary>
    public const float CalmSeconds = 3f;

    /// <summary>How far ahead he thinks: where it and he will be over the next second or two.</summary>
    public const float LookAheadSeconds = 1.5f;

    private const float LookAheadStep = 0.5f;

    // His walking pace, for where his walk takes him in the next moment.
    private const float WalkSpeed = 4f;

    // Metres beyond its sight from which an enemy walking to a spot in view of him is on its way.
    private const float ComingFrom = 6f;

    // Its destination this close to him counts as coming his way.
    private const float DestinationNear = 2.5f;

    private readonly World _world;
    private float _calmFor;

    public EnemyWatch(World world) => _world = world;

    /// <summary>Seconds since any enemy last chased him.</summary>
    public float CalmFor => _calmFor;

    /// <summary>Once a frame: keeps count of how long nothing has chased him.</summary>
    public void Tick(float seconds, Vector3 body)
    {
        // Still marked as chasing, but far off and out of view, it has lost him in all but name.
        bool chased = false;
        foreach (var ai in Enemies())
            chased |= ai.playerInSightRange && (Flat(ai.SceneObject.Position - body).Length() < ai.sightRange + LeaveMargin + NearMargin || ClearLine(ai.SceneObject.Position, body, ai.obstruction));
        _calmFor = chased ? 0f : _calmFor + seconds;
    }

    /// <summary>Every enemy out in the level now.</summary>
    public IEnumerable<Ai> Enemies()
    {
        foreach (var ai in _world.Scene.FindObjectsOfType<Ai>())
            if (ai.SceneObject.ActiveInHierarchy && ai.Enabled) yield return ai;
    }

    /// <summary>True when the player at <paramref name="body"/> should hide now; <paramref name="why"/> says what he noticed.</summary>
    /// <remarks>
    /// Walking toward <paramref name="heading"/>, he hides only when it could find him within the
    /// next second or two; when only his own walk would bring him into its view, he stands still
    /// instead (<see cref="Threat.Pause"/>).
    /// </remarks>
    public Threat Judge(Vector3 body, Vector3? heading, out string why) => Judge(body, heading, 0f, out why);

    /// <summary>True when the player at <paramref name="body"/> should hide now (no pause: hide or go on).</summary>
    public bool Danger(Vector3 body, Vector3? heading, out string why) => Judge(body, heading, 0f, out why) == Threat.Hide;

    private Threat Judge(Vector3 body, Vector3? heading, float margin, out string why)
    {
        var walk = Vector3.Zero;
        if (heading is { } h && Flat(h - body).Length() > 1e-3f) walk = Vector3.Normalize(Flat(h - body)) * WalkSpeed;
        var result = Threat.None;
        why = "";
        foreach (var ai in Enemies())
        {
            var at = ai.SceneObject.Position;
            float distance = Flat(at - body).Length();
            if (ai.playerInSightRange)
            {
                why = $"it is chasing him from {distance:0.0} m";
                return Threat.Hide;
            }
            var velocity = ai.agent is { } agent ? Flat(agent.Velocity) : Vector3.Zero;
            bool coming = Vector3.Dot(velocity, Flat(body - at)) > 0f || HeadingFor(ai, body);
            if (distance < ai.sightRange + NearMargin + margin && ClearLine(at, body, ai.obstruction))
            {
                why = $"it is {distance:0.0} m away in plain view";
                return Threat.Hide;
            }
            if (distance < FootstepsNear + margin && coming)
            {
                why = $"its footsteps are {distance:0.0} m away and coming";
                return Threat.Hide;
            }
            // On its way to a place from where it will see him: he goes before it gets there.
            if (distance < ai.sightRange + ComingFrom && ai.agent is { } going && SeesFrom(ai, going.Destination with { Y = at.Y }, body, margin))
            {
                why = $"it is {distance:0.0} m away, on its way to where it would see him";
                return Threat.Hide;
            }
            // Where both will be a moment from now: it on its way, he standing or walking on.
            for (float t = LookAheadStep; t <= LookAheadSeconds + 1e-4f; t += LookAheadStep)
            {
                var soon = at + velocity * t;
                if (SeesFrom(ai, soon, body, margin))
                {
                    why = $"it is {distance:0.0} m away and would see him within {t:0.0} s";
                    return Threat.Hide;
                }
                if (walk != Vector3.Zero && result == Threat.None && SeesFrom(ai, soon, body + walk * t, margin))
                {
                    why = $"walking on would take him into its view ({distance:0.0} m away)";
                    result = Threat.Pause;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// True when a hidden player at <paramref name="body"/> (where he will stand once out) can come
    /// out and walk on to the points <paramref name="ahead"/>: it has stopped chasing, and neither
    /// standing there nor walking on would bring him into its view soon, with room to spare.
    /// </summary>
    public bool SafeToLeave(Vector3 body, IReadOnlyList<Vector3> ahead)
    {
        if (_calmFor < CalmSeconds) return false;
        // Footsteps just the other side of a wall keep him in, whichever way they go.
        if (NearestDistance(body) < LeaveNear) return false;
        Vector3? heading = ahead.Count > 0 ? ahead[0] with { Y = body.Y } : null;
        return Judge(body, heading, LeaveMargin, out _) == Threat.None;
    }

    /// <summary>What keeps him in: for a failure message.</summary>
    public string Describe(Vector3 body)
    {
        var ai = Enemies().FirstOrDefault();
        if (ai is null) return "no enemy is out";
        var at = ai.SceneObject.Position;
        return $"it is at ({at.X:0.0}, {at.Z:0.0}), {Flat(at - body).Length():0.0} m off, {(ClearLine(at, body, ai.obstruction) ? "in view" : "out of view")}"
            + (ai.agent is { } agent ? $", walking {agent.Velocity.Length():0.0} m/s to ({agent.Destination.X:0.0}, {agent.Destination.Z:0.0})" : "")
            + $"{(ai.playerInSightRange ? ", still chasing" : "")}{(ai.playerMadeSound ? ", after a noise" : "")}, calm for {_calmFor:0} s";
    }

    /// <summary>The nearest enemy's distance, or infinity when none is out.</summary>
    public float NearestDistance(Vector3 body)
    {
        float best = float.PositiveInfinity;
        foreach (var ai in Enemies()) best = MathF.Min(best, Flat(ai.SceneObject.Position - body).Length());
        return best;
    }

    // It sees him from a point of its way: within its sight and a margin, nothing between them.
    private bool SeesFrom(Ai ai, Vector3 eyes, Vector3 body, float margin) =>
        Flat(eyes - body).Length() < ai.sightRange + NearMargin + margin && ClearLine(eyes, body, ai.obstruction);

    // On its way to a point beside him (a noise he made, or a patrol point by his hiding place).
    private static bool HeadingFor(Ai ai, Vector3 body) =>
        ai.agent is { } agent && Flat(agent.Destination - body).Length() < DestinationNear;

    // Its first sighting needs a line free of walls and furniture, as its own look does.
    private bool ClearLine(Vector3 origin, Vector3 body, int mask)
    {
        var to = body - origin;
        float length = to.Length();
        if (length < 1e-4f) return true;
        return !_world.Physics.Raycast(origin, to / length, length, mask);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
