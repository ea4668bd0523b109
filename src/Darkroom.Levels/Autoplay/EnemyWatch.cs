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
internal sealed class EnemyWatch
{
    /// <summary>Metres beyond the enemy's sight at which a clear line already sends him to hide.</summary>
    public const float SightMargin = 2.5f;

    /// <summary>Footsteps this close send him to hide whatever is between them.</summary>
    public const float FootstepsNear = 6f;

    /// <summary>Metres beyond the enemy's sight it must be, in plain view, before he leaves a hiding place.</summary>
    public const float LeaveMargin = 3.5f;

    /// <summary>Metres it must be, out of view, before he leaves a hiding place.</summary>
    public const float LeaveOutOfView = 7f;

    /// <summary>Seconds it must have stopped chasing before he leaves.</summary>
    public const float CalmSeconds = 3f;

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
            chased |= ai.playerInSightRange && (Flat(ai.SceneObject.Position - body).Length() < ai.sightRange + LeaveMargin || ClearLine(ai, body));
        _calmFor = chased ? 0f : _calmFor + seconds;
    }

    /// <summary>Every enemy out in the level now.</summary>
    public IEnumerable<Ai> Enemies()
    {
        foreach (var ai in _world.Scene.FindObjectsOfType<Ai>())
            if (ai.SceneObject.ActiveInHierarchy && ai.Enabled) yield return ai;
    }

    /// <summary>True when the player at <paramref name="body"/> should hide now; <paramref name="why"/> says what he noticed.</summary>
    /// <remarks>Walking toward <paramref name="heading"/>, away from an enemy that has not seen him, he keeps going.</remarks>
    public bool Danger(Vector3 body, Vector3? heading, out string why)
    {
        foreach (var ai in Enemies())
        {
            var at = ai.SceneObject.Position;
            float distance = Flat(at - body).Length();
            if (ai.playerInSightRange)
            {
                why = $"it is chasing him from {distance:0.0} m";
                return true;
            }
            bool leaving = heading is { } h && Vector3.Dot(Flat(h - body), Flat(body - at)) > 0f && distance > FootstepsNear / 2f;
            if (leaving) continue;
            // Beyond its sight, only an enemy coming his way counts.
            bool coming = distance <= ai.sightRange || ai.agent is not { } agent || Vector3.Dot(Flat(agent.Velocity), Flat(body - at)) > 0f;
            if (distance < ai.sightRange + SightMargin && coming && ClearLine(ai, body))
            {
                why = $"it is {distance:0.0} m away in plain view";
                return true;
            }
            if (distance < FootstepsNear && (coming || distance < FootstepsNear / 2f))
            {
                why = $"its footsteps are {distance:0.0} m away";
                return true;
            }
        }
        why = "";
        return false;
    }

    /// <summary>
    /// True when a hidden player at <paramref name="body"/> (where he will stand once out) can come
    /// out and walk on to the points <paramref name="ahead"/> without walking into its view.
    /// </summary>
    public bool SafeToLeave(Vector3 body, IReadOnlyList<Vector3> ahead)
    {
        if (_calmFor < CalmSeconds) return false;
        foreach (var ai in Enemies())
        {
            // A noise it is after counts like any other walk: by where it is, not by what it wants
            // (it can run for a cup it cannot reach for as long as the level lasts).
            if (!Clear(ai, body)) return false;
            foreach (var point in ahead)
                if (!Clear(ai, point with { Y = body.Y })) return false;
        }
        return true;
    }

    /// <summary>What keeps him in: for a failure message.</summary>
    public string Describe(Vector3 body)
    {
        var ai = Enemies().FirstOrDefault();
        if (ai is null) return "no enemy is out";
        var at = ai.SceneObject.Position;
        return $"it is at ({at.X:0.0}, {at.Z:0.0}), {Flat(at - body).Length():0.0} m off, {(ClearLine(ai, body) ? "in view" : "out of view")}"
            + (ai.agent is { } agent ? $", walking {agent.Velocity.Length():0.0} m/s to ({agent.Destination.X:0.0}, {agent.Destination.Z:0.0})" : "")
            + $"{(ai.playerInSightRange ? ", still chasing" : "")}{(ai.playerMadeSound ? ", after a noise" : "")}, calm for {_calmFor:0} s";
    }

    private bool Clear(Ai ai, Vector3 body)
    {
        float distance = Flat(ai.SceneObject.Position - body).Length();
        return distance >= LeaveOutOfView && (distance >= ai.sightRange + LeaveMargin || !ClearLine(ai, body));
    }

    /// <summary>The nearest enemy's distance, or infinity when none is out.</summary>
    public float NearestDistance(Vector3 body)
    {
        float best = float.PositiveInfinity;
        foreach (var ai in Enemies()) best = MathF.Min(best, Flat(ai.SceneObject.Position - body).Length());
        return best;
    }

    // Its first sighting needs a line free of walls and furniture, as its own look does.
    private bool ClearLine(Ai ai, Vector3 body)
    {
        var origin = ai.SceneObject.Position;
        var to = body - origin;
        float length = to.Length();
        if (length < 1e-4f) return true;
        return !_world.Physics.Raycast(origin, to / length, length, ai.obstruction);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
