using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;

namespace Darkroom.Bench.Sight;

/// <summary>
/// Walks the player round a loop of the front yard, through the watchman's gaze, with the collision-aware
/// move. Caught, he waits for the game-over screen, presses Restart and is put back on the loop.
/// </summary>
internal sealed class YardRunner : ScriptComponent
{
    public required Vector3[] Loop { get; init; }

    public required GameManager Game { get; init; }

    public float Speed { get; init; } = 3f;

    private CharacterMover _mover = null!;
    private PlayerMovement _movement = null!;
    private int _next;

    public int Deaths { get; private set; }

    protected internal override void Start()
    {
        _mover = RequireComponent<CharacterMover>();
        _movement = RequireComponent<PlayerMovement>();
    }

    protected internal override void Update()
    {
        if (Game.gameOverScreen is { ActiveSelf: true })
        {
            Deaths++;
            Game.Restart();
            SceneObject.Position = Loop[0];
            _next = 1;
            return;
        }
        if (!_movement.Enabled || !_mover.Enabled) return;

        var to = Loop[_next] - SceneObject.Position;
        to.Y = 0f;
        float step = Speed * Time.DeltaTime;
        if (to.Length() <= step) _next = (_next + 1) % Loop.Length;
        if (to.LengthSquared() > 1e-8f) _mover.Move(Vector3.Normalize(to) * MathF.Min(step, to.Length()) + new Vector3(0f, -0.05f, 0f));
    }
}
