using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;

namespace Darkroom.Engine.Tests.Routines;

/// <summary>
/// Starts a pooled wait every frame, the way the enemy's lost-sight rule does while it cannot see the
/// player, and counts the waits that ran out.
/// </summary>
internal sealed class LostSightProbe : ScriptComponent
{
    private Action? _act;

    public float Seconds { get; set; } = 0.5f;

    public int Acted { get; private set; }

    public RoutineHandle Last { get; private set; }

    protected internal override void Update() => Last = StartRoutineAfter(Seconds, _act ??= () => Acted++);
}
