using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Objectives;

/// <summary>A volume that starts objective 0 of the level's objective line when the player walks in, once per level load.</summary>
#pragma warning disable IDE1006 // the level names this class as it is
public sealed class objActive : ScriptComponent
#pragma warning restore IDE1006
{
    private const string PlayerTag = "Player";

    private Objectives? objectives;

    protected override void Start() => objectives = FindObjectOfType<Objectives>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;
        var volume = GetComponent<Collider>();
        if (volume is { Enabled: false }) return;
        objectives?.objectiveStart(0);
        if (volume is not null) volume.Enabled = false;
    }
}
