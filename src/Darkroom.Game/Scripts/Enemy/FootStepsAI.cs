using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// On the enemy's model: events placed in its walk animations switch the bank's enemy footstep cycle
/// on and off by name.
/// </summary>
public sealed class FootStepsAI : ScriptComponent
{
    /// <summary>The level's sound bank.</summary>
    public AudioSourceManager? audioSourceManager;

    /// <summary>Animation event: the enemy starts stepping.</summary>
    public void WalkSound()
    {
        if (audioSourceManager is not null) audioSourceManager.isAiWalking = true;
    }

    /// <summary>Animation event: the enemy stops stepping.</summary>
    public void StopSound()
    {
        if (audioSourceManager is not null) audioSourceManager.isAiWalking = false;
    }
}
