using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation grid to a destination: plans the path on its next move after
/// <see cref="SetDestination"/>, accelerates, brakes for the end, keeps the object on the floor
/// (its height is the floor's plus <see cref="BaseOffset"/>) and turns it towards where it walks.
/// The navigation system moves it after every Update pass; physics does not.
/// </summary>
/// <remarks>
/// Scripts test arrival with
/// <c>!PathPending &amp;&amp; RemainingDistance &lt;= StoppingDistance &amp;&amp; (!HasPath || Velocity.LengthSquared() == 0f)</c>:
/// it turns true when the agent has stopped at the end of its path (or has no path) and stays true
/// while the destination stays the same. Asking for the same destination again changes nothing.
/// </remarks>
public sealed class NavAgent : ScriptComponent
{
    // A destination closer than this to the current one is the same destination.
    private const float SameDestination = 1e-3f;

    // The object was moved by something else if it is farther than this from where the agent left it.
    private const float MovedElsewhere = 1e-3f;

    // Braking never slows the last approach below this, so the agent always gets there.
    private const float ApproachSpeed = 0.25f;

    private readonly List<Vector3> _corners = [];
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.4f;
    private float _height = 2f;
    private float _baseOffset;

    private bool _hasRequest;
    private Vector3 _requested;
    private Vector3 _destination;
    private int _next;
    private float _currentSpeed;
    private float _remaining;
    private bool _arrived;
    private bool _placed;
    private bool _wrote;
    private Vector3 _lastWritten;
    private Vector2 _heading;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>How fast the agent gains and loses speed, in units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Acceleration), value, "Acceleration must be a finite number above zero.");
            _acceleration = value;
        }
    }

    /// <summary>The agent stops this far (along the path) before the end.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>Slow down ahead of the end so as to stop on it; without it the agent stops dead there.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Holds the agent where it is; the path is kept and followed again when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Turn the object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => _height = NonNegative(value, nameof(Height));
    }

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(BaseOffset), value, "BaseOffset must be a finite number.");
            _baseOffset = value;
        }
    }

    /// <summary>
    /// The walkable point nearest the requested destination, or where the agent stands when it has none.
    /// Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _hasRequest ? _destination : Foot(SceneObject.Position);
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until the path is planned, on the agent's next move.</summary>
    public bool PathPending { get; private set; }

    /// <summary>True while the agent has a path, including once it has stopped at its end.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>Whether the current path reaches the destination.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Distance left along the path (on the floor plane); infinite while a path is pending, 0 without one.</summary>
    public float RemainingDistance => PathPending ? float.PositiveInfinity : HasPath ? _remaining : 0f;

    /// <summary>Current velocity on the floor plane; exactly zero when the agent stands.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    /// <summary>The corner the agent is walking towards (its position when it has none left).</summary>
    public Vector3 SteeringTarget => _next < _corners.Count ? _corners[_next] : Foot(SceneObject.Position);

    // ---------------------------------------------------------------- commands

    /// <summary>
    /// Sends the agent to <paramref name="target"/>, or as near as it can get. False (and nothing
    /// changes) when no walkable point lies within the grid's snap distance of it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        RequireFinite(target, nameof(target));
        bool planned = PathPending || PathStatus != NavPathStatus.Invalid;
        if (_hasRequest && planned && Vector3.DistanceSquared(target, _requested) <= SameDestination * SameDestination) return true;
        var nav = World.Navigation;
        if (!nav.SamplePosition(target, nav.Settings.MaxSnapDistance, out var onGrid)) return false;
        _requested = target;
        _destination = onGrid;
        _hasRequest = true;
        PathPending = true;
        return true;
    }

    /// <summary>
    /// Puts the agent at the walkable point nearest <paramref name="position"/> at once, keeping its
    /// destination (the path is planned again from there). False, and it stays, when there is none near.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        var nav = World.Navigation;
        if (!nav.SamplePosition(position, nav.Settings.MaxSnapDistance, out var onGrid)) return false;
        PlaceAt(onGrid);
        _placed = true;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
        _corners.Clear();
        PathPending = _hasRequest;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _hasRequest = false;
        _corners.Clear();
        PathPending = false;
        PathStatus = NavPathStatus.Invalid;
        _arrived = false;
        _remaining = 0f;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    // ---------------------------------------------------------------- engine side

    internal override void EngineEnable() => World.Navigation.Register(this);

    internal override void EngineDisable()
    {
        World.Navigation.Unregister(this);
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>The grid was baked again: any path on the old one is planned afresh.</summary>
    internal void OnGridChanged()
    {
        if (_hasRequest) PathPending = true;
    }

    /// <summary>One move: plan a pending path, then walk along it for <paramref name="dt"/> seconds.</summary>
    internal void Step(NavigationSystem nav, float dt)
    {
        var position = SceneObject.Position;
        if (_wrote && Vector3.DistanceSquared(position, _lastWritten) > MovedElsewhere * MovedElsewhere)
        {
            // A script or a parent moved the object: start again from where it is now.
            _currentSpeed = 0f;
            _placed = true;
            if (_hasRequest) PathPending = true;
        }
        if (!_placed && nav.Grid.CellCount > 0)
        {
            // Stand on the grid from the first move on, like an agent dropped onto the floor.
            _placed = true;
            if (nav.SamplePosition(Foot(position), nav.Settings.MaxSnapDistance, out var onGrid)) PlaceAt(onGrid);
        }
        if (PathPending) Plan(nav);
        if (dt <= 0f) return;

        if (!HasPath || IsStopped || _arrived)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        Walk(nav, dt);
    }

    private void Plan(NavigationSystem nav)
    {
        PathPending = false;
        var foot = Foot(SceneObject.Position);
        PathStatus = nav.FindPath(foot, _requested, _corners);
        _next = _corners.Count > 1 ? 1 : _corners.Count;
        _arrived = false;
        _remaining = Remaining(foot);
    }

    private void Walk(NavigationSystem nav, float dt)
    {
        float stop = _stoppingDistance;
        float remaining = _remaining;
        if (remaining <= stop)
        {
            // Inside the stopping distance (the end came closer): brake, or stop dead without braking.
            _currentSpeed = AutoBraking ? MathX.MoveTowards(_currentSpeed, 0f, _acceleration * dt) : 0f;
        }
        else
        {
            _currentSpeed = MathX.MoveTowards(_currentSpeed, _speed, _acceleration * dt);
            if (AutoBraking)
            {
                // Never faster than the speed from which braking at full deceleration ends exactly
                // at the stopping point; the last stretch keeps a small speed so it always ends.
                float braking = MathF.Sqrt(2f * _acceleration * (remaining - stop));
                _currentSpeed = MathF.Min(_currentSpeed, MathF.Max(braking, MathF.Min(ApproachSpeed, _speed)));
            }
        }
        float travel = _currentSpeed * dt;
        bool reachesStop = false;
        if (remaining > stop && travel >= remaining - stop)
        {
            travel = remaining - stop;
            reachesStop = true;
        }
        else travel = MathF.Min(travel, remaining);

        var foot = Foot(SceneObject.Position);
        var flat = new Vector2(foot.X, foot.Z);
        while (travel > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var leg = new Vector2(corner.X, corner.Z) - flat;
            float length = leg.Length();
            if (length <= travel)
            {
                flat = new Vector2(corner.X, corner.Z);
                travel -= length;
                _next++;
                if (length > 1e-6f) _heading = leg / length;
            }
            else
            {
                _heading = leg / length;
                flat += _heading * travel;
                travel = 0f;
            }
        }
        // Rounding can leave a hair of the last leg; a path that ends here ends on its last corner.
        if (reachesStop && stop <= 0f) _next = _corners.Count;
        if (_next >= _corners.Count) flat = LastCornerFlat();

        float floor = nav.Grid.FloorHeightAt(flat.X, flat.Y);
        if (float.IsNaN(floor)) floor = _next < _corners.Count ? _corners[_next].Y : _corners[^1].Y;
        PlaceAt(new Vector3(flat.X, floor, flat.Y));
        _remaining = Remaining(new Vector3(flat.X, floor, flat.Y));

        bool atEnd = _next >= _corners.Count;
        if (atEnd || reachesStop || (remaining <= stop && _currentSpeed == 0f))
        {
            // Standing: exactly zero speed, and no more distance than the stopping distance to go.
            _arrived = true;
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            _remaining = atEnd ? 0f : MathF.Min(_remaining, stop);
            return;
        }

        if (_next < _corners.Count)
        {
            var corner = _corners[_next];
            var leg = new Vector2(corner.X - flat.X, corner.Z - flat.Y);
            if (leg.LengthSquared() > 1e-12f) _heading = Vector2.Normalize(leg);
        }
        Velocity = new Vector3(_heading.X, 0f, _heading.Y) * _currentSpeed;
        if (UpdateRotation && _currentSpeed > 0f) TurnTowards(_heading, dt);
    }

    private void TurnTowards(Vector2 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-12f) return;
        float wanted = MathF.Atan2(heading.X, heading.Y) * MathX.Rad2Deg;
        var forward = SceneObject.Forward;
        float current = forward.X * forward.X + forward.Z * forward.Z > 1e-8f
            ? MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg
            : wanted;
        float turn = Math.Clamp(MathX.Wrap180(wanted - current), -_angularSpeed * dt, _angularSpeed * dt);
        SceneObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * MathX.Deg2Rad);
    }

    /// <summary>Distance along the path on the floor plane from <paramref name="foot"/>.</summary>
    private float Remaining(Vector3 foot)
    {
        if (_next >= _corners.Count) return 0f;
        var c = _corners[_next];
        float total = new Vector2(c.X - foot.X, c.Z - foot.Z).Length();
        for (int i = _next + 1; i < _corners.Count; i++)
        {
            var a = _corners[i - 1];
            var b = _corners[i];
            total += new Vector2(b.X - a.X, b.Z - a.Z).Length();
        }
        return total;
    }

    private Vector2 LastCornerFlat()
    {
        var last = _corners[^1];
        return new Vector2(last.X, last.Z);
    }

    private Vector3 Foot(Vector3 position) => position - new Vector3(0f, _baseOffset, 0f);

    private void PlaceAt(Vector3 foot)
    {
        SceneObject.Position = foot + new Vector3(0f, _baseOffset, 0f);
        _lastWritten = SceneObject.Position;
        _wrote = true;
    }

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more.");
        return value;
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!NavGrid.IsFinite(value)) throw new ArgumentException($"{name} must be finite, got {value}.", name);
    }
}
