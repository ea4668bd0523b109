using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// Runs one restore step of the checkpoint store when the player walks into this object's volume, as
/// the step's own story event would: the volume that stores checkpoint 1 also lights the hall and
/// sends the enemy to new places. It runs on the frame after the entry, once the volume has stored
/// its number, and once per level load.
/// </summary>
public sealed class RunCheckpointStep : ScriptComponent
{
    private const string PlayerTag = "Player";

    /// <summary>The level's checkpoint store.</summary>
    public PlayerSave? playerSave;

    /// <summary>The step to run, 1 to 7.</summary>
    public int step;

    private bool isStepRun;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag || isStepRun) return;
        isStepRun = true;
        StartRoutine(RunNextFrame());
    }

    private IEnumerable<Wait> RunNextFrame()
    {
        yield return Wait.Frame;
        if (playerSave is null) yield break;
        switch (step)
        {
            case 1: playerSave.Save1(); break;
            case 2: playerSave.Save2(); break;
            case 3: playerSave.Save3(); break;
            case 4: playerSave.Save4(); break;
            case 5: playerSave.Save5(); break;
            case 6: playerSave.Save6(); break;
            case 7: playerSave.Save7(); break;
            default: Log.Error($"{Name}: there is no checkpoint step {step}."); break;
        }
    }
}
