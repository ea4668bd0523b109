/*
 * Turns each lifecycle hook into an "Object.Hook" line in a list supplied by the test, so that
 * several recorders sharing one list show their order relative to each other.
 */
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : ScriptComponent
{
    public required List<string> Journal { get; init; }

    public Action<Recorder>? OnUpdate { get; set; }

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        // Noted before the action runs, so the entry is there even if the action throws, and it
        // precedes whatever the action itself causes to be written.
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
