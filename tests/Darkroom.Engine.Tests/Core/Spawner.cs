using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Core;

/// <summary>Runs an action once from inside a physics step: its first FixedUpdate or its first trigger contact.</summary>
internal sealed class Spawner : ScriptComponent
{
    public Action<World>? InFixedUpdate { get; init; }

    public Action<World>? InTriggerEnter { get; init; }

    private bool _spawned;

    protected internal override void FixedUpdate() => SpawnOnce(InFixedUpdate);

    protected internal override void OnTriggerEnter(Collider other) => SpawnOnce(InTriggerEnter);

    private void SpawnOnce(Action<World>? spawn)
    {
        if (_spawned || spawn is null) return;
        _spawned = true;
        spawn(World);
    }
}
