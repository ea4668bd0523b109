using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;
using Darkroom.Game.Triggers;

namespace Darkroom.Game.Story;

/// <summary>
/// The story cutscene's volume: the player walking in plays the cutscene, brings the enemy in three
/// seconds later with the background sound gone, and records checkpoint 7. It fires once per level load.
/// </summary>
public sealed class CutScene : ScriptComponent
{
    /// <summary>The checkpoint this cutscene records.</summary>
    public const int Checkpoint = 7;

    /// <summary>How long after the volume fires the enemy comes in.</summary>
    public const float EnemySeconds = 3f;

    private const string SaveKey = "Save";

    /// <summary>The cutscene to play.</summary>
    public SceneObject? cutScene;

    /// <summary>The enemy, switched on three seconds after the volume fires.</summary>
    public SceneObject? aiEnemy;

    /// <summary>A background sound, switched off three seconds after the volume fires.</summary>
    public SceneObject? bgSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        // Two of the player's colliders can enter in the same physics step; the first one fires it.
        var volume = PlayerContact.OwnVolume(SceneObject);
        if (volume is { Enabled: false }) return;

        cutScene?.SetActive(true);
        StartRoutine(Wait());
        World.Prefs.SetInt(SaveKey, Checkpoint);
        if (volume is not null) volume.Enabled = false;
    }

    private IEnumerable<Wait> Wait()
    {
        yield return Engine.Routines.Wait.Seconds(EnemySeconds);
        bgSound?.SetActive(false);
        aiEnemy?.SetActive(true);
    }
}
