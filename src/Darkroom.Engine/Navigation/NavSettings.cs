namespace Darkroom.Engine.Navigation;

/// <summary>
/// How the navigation grid is baked: the size of its cells and of the agent it is baked for. Changes
/// take effect at the next bake (a level load or <see cref="NavigationSystem.Rebake"/>).
/// </summary>
public sealed class NavSettings
{
    private float _cellSize = 0.2f;
    private float _agentRadius = 0.4f;
    private float _agentHeight = 2f;
    private float _stepHeight = 0.4f;
    private float _groundHeight;
    private float _maxSnapDistance = 4f;

    /// <summary>Edge length of one grid cell in world units.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = Positive(value, nameof(CellSize));
    }

    /// <summary>Agents keep at least this far from walls and drops.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = NonNegative(value, nameof(AgentRadius));
    }

    /// <summary>Free height an agent needs above the floor.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = Positive(value, nameof(AgentHeight));
    }

    /// <summary>Highest rise an agent walks over; anything lower under its feet does not block it.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = NonNegative(value, nameof(StepHeight));
    }

    /// <summary>
    /// World height of the storey agents walk on. Floors are the highest collider tops below
    /// <c>GroundHeight + AgentHeight</c>, so ceilings and roofs above an agent's head are not floors.
    /// </summary>
    public float GroundHeight
    {
        get => _groundHeight;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(GroundHeight), value, "GroundHeight must be a finite number.");
            _groundHeight = value;
        }
    }

    /// <summary>
    /// How far a requested start or destination may lie from the nearest walkable cell and still be
    /// placed on the grid.
    /// </summary>
    public float MaxSnapDistance
    {
        get => _maxSnapDistance;
        set => _maxSnapDistance = NonNegative(value, nameof(MaxSnapDistance));
    }

    /// <summary>The checks that need two settings at once; a bake refuses settings that fail them.</summary>
    internal void Validate()
    {
        if (_stepHeight >= _agentHeight)
            throw new InvalidOperationException($"StepHeight ({_stepHeight}) must be lower than AgentHeight ({_agentHeight}).");
    }

    private static float Positive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above zero.");
        return value;
    }

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more.");
        return value;
    }
}
