namespace Darkroom.Engine.Levels;

/// <summary>
/// An asynchronous level load. Progress climbs to 0.9 while the level "loads" in the background and
/// stays there until <see cref="AllowActivation"/> is set; the switch then happens at the start of the
/// next frame and <see cref="IsDone"/> turns true with progress 1.
/// </summary>
public sealed class LevelLoadOperation
{
    internal LevelLoadOperation(LevelDefinition level) => Level = level;

    public LevelDefinition Level { get; }

    /// <summary>0 to 0.9 while loading, 1 once the level is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load waits at 0.9 and the old level keeps running.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once loading has reached the point where only activation is left.</summary>
    public bool IsReadyToActivate => Progress >= 0.9f;
}
