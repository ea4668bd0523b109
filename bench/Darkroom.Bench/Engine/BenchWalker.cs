using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Bench.Engine;

/// <summary>Walks the character in a slow circle with gravity, like a player wandering a room.</summary>
internal sealed class BenchWalker : ScriptComponent
{
    private CharacterMover _mover = null!;
    private float _fall;

    protected internal override void Start() => _mover = RequireComponent<CharacterMover>();

    protected internal override void Update()
    {
        float t = Time.Time * 0.4f;
        var dir = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
        _fall = _mover.IsGrounded ? -1f : _fall - 9.81f * Time.DeltaTime;
        _mover.Move((dir * 3f + new Vector3(0f, _fall, 0f)) * Time.DeltaTime);
    }
}
