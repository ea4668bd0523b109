using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// What a wary player makes of the enemy from where he stands. He watches where it walks and thinks
/// a few seconds ahead: it goes on along its way at its pace and stops where the way ends; once it
/// could see him it comes straight for him, and gives up when he outpaces it beyond its sight. He
/// hides when it could lay hands on him before he could be in hiding, standing or walking on; he
/// stands still when only walking on would take him into its reach; a calm enemy far off, walking
/// away or on the other side of a wall, is no reason to stop. Leaving a hiding place asks for more
/// room than going into one, so the bot does not pop in and out, and counts the seconds he stands
/// by it getting out. Its way ends short of a locked door, where it chooses its next.
/// </summary>
public sealed class EnemyWatch
{
    /// <summary>Metres beyond the enemy's sight at which a clear line already counts as seen.</summary>
    public const float NearMargin = 0.75f;

    /// <summary>Footsteps this close and coming his way send him to hide whatever is between them.</summary>
    public const float FootstepsNear = 3f;

    /// <summary>Extra metres of room, on every distance, before he leaves a hiding place.</summary>
    public const float LeaveMargin = 1f;

    /// <summary>Metres it must be, wherever it goes, before he leaves a hiding place.</summary>
    public const float LeaveNear = 4.5f;

    /// <summary>Seconds it must have stopped chasing before he leaves.</summary>
    public const float CalmSeconds = 3f;

    /// <summary>Seconds it takes him to get back in, counted when he thinks of coming out of hiding.</summary>
    public const float StandSeconds = 3f;

    /// <summary>Seconds from pressing E in a hiding place until he walks on: the way out, and its leaves shut behind him.</summary>
    public const float ExitSeconds = 2.5f;

    /// <summary>Seconds of his walk ahead that must stay out of its view before he walks on.</summary>
    public const float RouteSeconds = 4.5f;

    /// <summary>His walking pace.</summary>
    public const float WalkSpeed = 2.6f;

    private const float ForecastStep = 0.25f;

    // Metres beyond its sight at which, thinking ahead, it has seen him and comes for him.
    private const float CatchSightMargin = 0.3f;

    // Seconds out of its sight after which it stops coming for him, as its own look does.
    private const float LoseSightSeconds = 2f;

    // Metres within which it could have him: its reach and a stride.
    private const float CatchNear = 2.5f;

    // Seconds to spare on top of the time it takes him to get into hiding.
    private const float HideSpare = 0.75f;

    // Metres beyond its sight within which an enemy that has stopped, or soon will, keeps him in until it walks on.
    private const float UndecidedNear = 6f;

    // Seconds from the end of its way within which it counts as about to choose its next.
    private const float UndecidedSeconds = 2f;

    // Its destination this close to him counts as coming his way.
    private const float DestinationNear = 2.5f;

    private readonly World _world;
    private readonly List<Vector3> _way = [];
    private readonly List<Vector3> _planned = [];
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

    /// <summary>
    /// What the player at <paramref name="body"/>, about to walk through the points of
    /// <paramref name="route"/> (none when he stands), should do now, when getting into the nearest
    /// hiding place takes him <paramref name="hideSeconds"/>; <paramref name="why"/> says what he noticed.
    /// </summary>
    /// <remarks>
    /// He hides at the last moment that still gets him in unseen, standing or walking on, whichever
    /// is safer; until then he walks on, or stands still when only walking on would take him into its view.
    /// </remarks>
    public Threat Judge(Vector3 body, IReadOnlyList<Vector3> route, float hideSeconds, out string why)
    {
        why = "";
        var result = Threat.None;
        foreach (var ai in Enemies())
        {
            var at = ai.SceneObject.Position;
            float distance = Flat(at - body).Length();
            var velocity = ai.agent is { } agent ? Flat(agent.Velocity) : Vector3.Zero;
            bool coming = Vector3.Dot(velocity, Flat(body - at)) > 0f || HeadingFor(ai, body);
            if (distance < FootstepsNear && coming)
            {
                why = $"its footsteps are {distance:0.0} m away and coming";
                return Threat.Hide;
            }
            var way = Forecast(ai);
            float soon = hideSeconds + HideSpare;
            float horizon = MathF.Max(soon, RouteSeconds);
            float standing = CatchTime(ai, way, body, [], horizon, 0f);
            float walking = route.Count == 0 ? standing : CatchTime(ai, way, body, route, horizon, 0f);
            string state = ai.playerInSightRange ? "chasing him" : "calm";
            if (standing <= soon && walking <= soon)
            {
                why = route.Count == 0 || walking >= standing
                    ? $"it is {distance:0.0} m away, {state}, and could have him within {standing:0.0#} s"
                    : $"it is {distance:0.0} m away, {state}, and could have him within {standing:0.0#} s, or walking on within {walking:0.0#} s";
                return Threat.Hide;
            }
            // Near him soon where he stands but not on his way: he walks on, out of its reach.
            if (result != Threat.None || standing <= soon || walking > RouteSeconds) continue;
            why = $"walking on would take him into its reach in {walking:0.0#} s ({distance:0.0} m away, {state})";
            result = Threat.Pause;
        }
        return result;
    }

    /// <summary>
    /// True when a player at <paramref name="body"/> can walk on through <paramref name="route"/>
    /// after standing there for <paramref name="standFor"/> seconds (coming out of hiding and shutting
    /// it behind him): it has stopped chasing, is not about to choose its next way near him, and could
    /// not have him on the walk for as long as getting back in would take, with room to spare.
    /// </summary>
    public bool SafeToLeave(Vector3 body, IReadOnlyList<Vector3> route, float standFor)
    {
        if (_calmFor < CalmSeconds) return false;
        // Footsteps just the other side of a wall keep him in, whichever way they go.
        if (NearestDistance(body) < LeaveNear) return false;
        float horizon = standFor + MathF.Max(StandSeconds + HideSpare + LeaveMargin, RouteSeconds);
        foreach (var ai in Enemies())
        {
            var forecast = Forecast(ai);
            if (Undecided(ai, forecast, body)) return false;
            if (CatchTime(ai, forecast, body, route, horizon, LeaveMargin, standFor) < float.PositiveInfinity) return false;
        }
        return true;
    }

    /// <summary>
    /// True when a hidden player at <paramref name="body"/> can come out and walk the whole of
    /// <paramref name="route"/> to another hiding place, <paramref name="seconds"/> in all with getting
    /// in: the same calm and room as for leaving, and no enemy that could have him, or see him,
    /// from the moment he is out until he is in.
    /// </summary>
    public bool SafeToHop(Vector3 body, IReadOnlyList<Vector3> route, float seconds)
    {
        if (_calmFor < CalmSeconds || NearestDistance(body) < LeaveNear) return false;
        foreach (var ai in Enemies())
        {
            var forecast = Forecast(ai);
            if (Undecided(ai, forecast, body)) return false;
            if (CatchTime(ai, forecast, body, route, ExitSeconds + seconds, LeaveMargin, ExitSeconds) < float.PositiveInfinity) return false;
            if (FirstSighting(ai, forecast, body, route, ExitSeconds + seconds, LeaveMargin, ExitSeconds) < float.PositiveInfinity) return false;
        }
        return true;
    }

    // At or near the end of its way, not far off, it is about to choose its next, maybe his way: he waits to see which.
    private static bool Undecided(Ai ai, (List<Vector3> Way, float Speed) forecast, Vector3 body) =>
        Flat(ai.SceneObject.Position - body).Length() < ai.sightRange + UndecidedNear
        && (forecast.Speed == 0f || Length(forecast.Way) < forecast.Speed * UndecidedSeconds);

    /// <summary>
    /// Seconds until an enemy would see him walking from <paramref name="body"/> along
    /// <paramref name="route"/> and then standing at its end, looked at for
    /// <paramref name="seconds"/>; infinity when none would.
    /// </summary>
    public float FirstSighting(Vector3 body, IReadOnlyList<Vector3> route, float seconds)
    {
        float first = float.PositiveInfinity;
        foreach (var ai in Enemies()) first = MathF.Min(first, FirstSighting(ai, Forecast(ai), body, route, seconds, 0f));
        return first;
    }

    /// <summary>
    /// Seconds until an enemy could have him walking from <paramref name="body"/> along
    /// <paramref name="route"/> and then standing at its end, looked at for
    /// <paramref name="seconds"/>; infinity when none could.
    /// </summary>
    public float CatchTime(Vector3 body, IReadOnlyList<Vector3> route, float seconds)
    {
        float first = float.PositiveInfinity;
        foreach (var ai in Enemies()) first = MathF.Min(first, CatchTime(ai, Forecast(ai), body, route, seconds, 0f));
        return first;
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

    // Where it walks from now on, at eye height: the rest of its path, planned afresh when the path
    // is not planned yet; it stays where the path ends.
    private (List<Vector3> Way, float Speed) Forecast(Ai ai)
    {
        var at = ai.SceneObject.Position;
        _way.Clear();
        _way.Add(at);
        if (ai.agent is not { } agent) return (_way, 0f);
        if (agent.PathPending)
        {
            _planned.Clear();
            _world.Navigation.FindPath(at, agent.Destination, _planned);
            for (int i = 1; i < _planned.Count; i++) _way.Add(_planned[i] with { Y = at.Y });
        }
        else if (agent.HasPath)
        {
            var path = agent.Path;
            var steering = agent.SteeringTarget;
            int next = path.Count;
            for (int i = 0; i < path.Count; i++)
                if (Vector3.DistanceSquared(path[i], steering) < 1e-8f) { next = i; break; }
            for (int i = next; i < path.Count; i++) _way.Add(path[i] with { Y = at.Y });
        }
        StopAtLockedDoors(_way, agent.Radius);
        bool still = agent.Velocity.LengthSquared() == 0f && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;
        return (_way, still ? 0f : MathF.Max(agent.Speed, agent.Velocity.Length()));
    }

    // Its way runs through doorways, shut or not; at a shut, locked leaf it stops short (and chooses
    // anew), by the same test of the leaf its door opener makes.
    private void StopAtLockedDoors(List<Vector3> way, float radius)
    {
        for (int i = 1; i < way.Count; i++)
        {
            var from = way[i - 1];
            var to = way[i];
            float best = float.PositiveInfinity;
            foreach (var door in _world.Scene.FindObjectsOfType<OpenDoor>())
            {
                if (door.isWardRob || !door.isLocked || !door.IsActiveAndEnabled || BotMap.IsOpen(door)) continue;
                if (EnemyDoorOpener.CrossesLeaf(door, from, to, out float t)) best = MathF.Min(best, t);
            }
            if (best == float.PositiveInfinity) continue;
            float leg = Flat(to - from).Length();
            float stop = MathF.Max(0f, best * leg - radius);
            way[i] = leg < 1e-5f ? from : from + (to - from) * (stop / leg);
            way.RemoveRange(i + 1, way.Count - i - 1);
            return;
        }
    }

    /// <summary>
    /// The first moment (in steps of a quarter second) at which it could lay hands on him: it walks
    /// its way until it sees him (or from the start, when it is after him already), then comes
    /// straight for him at its pace, through walls, as a worst case; he walks his route and then
    /// stands. Infinity when it does not come within reach over <paramref name="seconds"/>.
    /// </summary>
    private float CatchTime(Ai ai, (List<Vector3> Way, float Speed) forecast, Vector3 body, IReadOnlyList<Vector3> route, float seconds, float margin, float standFor = 0f)
    {
        bool after = ai.playerInSightRange;
        float pace = MathF.Max(forecast.Speed, ai.agent?.Speed ?? 0f);
        var eyes = forecast.Way[0];
        float lostFor = 0f;
        for (float t = 0f; t <= seconds + 1e-4f; t += ForecastStep)
        {
            var him = At(body, route, t - standFor);
            if (!after)
            {
                if (lostFor == 0f) eyes = Along(forecast.Way, forecast.Speed * t, forecast.Way[0]);
                after = Flat(eyes - him).Length() < ai.sightRange + CatchSightMargin + margin && ClearLine(eyes, him, ai.obstruction);
            }
            else if (t > 0f)
            {
                var gap = Flat(him - eyes);
                float step = MathF.Min(gap.Length(), pace * ForecastStep);
                if (step > 1e-5f) eyes += gap / gap.Length() * step;
                // Outpaced beyond its sight for the two seconds it keeps after him, it gives up and stands.
                lostFor = gap.Length() > ai.sightRange ? lostFor + ForecastStep : 0f;
                if (lostFor >= LoseSightSeconds)
                {
                    after = false;
                    lostFor = ForecastStep;
                }
            }
            if (Flat(him - eyes).Length() < CatchNear + margin) return t;
        }
        return float.PositiveInfinity;
    }

    // The first moment (in steps of a quarter second) at which it, on its way, sees him on his.
    private float FirstSighting(Ai ai, (List<Vector3> Way, float Speed) forecast, Vector3 body, IReadOnlyList<Vector3> route, float seconds, float margin, float standFor = 0f)
    {
        for (float t = 0f; t <= seconds + 1e-4f; t += ForecastStep)
        {
            var eyes = Along(forecast.Way, forecast.Speed * t, forecast.Way[0]);
            var him = At(body, route, t - standFor);
            if (SeesFrom(ai, eyes, him, margin)) return t;
        }
        return float.PositiveInfinity;
    }

    // Where he is after walking his route for the seconds (standing at its start until then).
    private static Vector3 At(Vector3 body, IReadOnlyList<Vector3> route, float walked) =>
        route.Count == 0 || walked <= 0f ? body : Along(route, WalkSpeed * walked, body) with { Y = body.Y };

    // The point a distance along the line from the start through the points (its end past its length).
    private static Vector3 Along(IReadOnlyList<Vector3> points, float distance, Vector3 start)
    {
        var from = start;
        // The way's first point is its start; a route's points all lie ahead of him.
        int i = points.Count > 0 && Vector3.DistanceSquared(points[0], start) < 1e-8f ? 1 : 0;
        for (; i < points.Count; i++)
        {
            var to = points[i] with { Y = from.Y };
            float leg = Flat(to - from).Length();
            if (distance <= leg) return leg < 1e-5f ? to : from + (to - from) * (distance / leg);
            distance -= leg;
            from = to;
        }
        return from;
    }

    /// <summary>Metres along the points from the one at <paramref name="from"/> on, seen from above.</summary>
    internal static float Length(IReadOnlyList<Vector3> points, int from = 0)
    {
        float length = 0f;
        for (int i = Math.Max(from, 0) + 1; i < points.Count; i++) length += Flat(points[i] - points[i - 1]).Length();
        return length;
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
