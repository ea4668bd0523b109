using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;

namespace Darkroom.Bench.Hunt;

/// <summary>
/// Runs the player's capsule round a loop of points at a steady pace, with the collision-aware move,
/// the way a player fleeing through the house would. A caught player (his walking switched off) stands
/// still; when the game-over screen comes up he presses Restart and runs on from his checkpoint.
/// </summary>
internal sealed class BenchRunner : ScriptComponent
{
    public required Vector3[] Loop { get; init; }

    public float Speed { get; init; } = 3f;

    public required GameManager Game { get; init; }

    private CharacterMover _mover = null!;
    private PlayerMovement _movement = null!;
    private int _next;

    public int Laps { get; private set; }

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
            return;
        }
        if (!_movement.Enabled || !_mover.Enabled) return;

        var to = Loop[_next] - SceneObject.Position;
        to.Y = 0f;
        float step = Speed * Time.DeltaTime;
        if (to.Length() <= step)
        {
            _next = (_next + 1) % Loop.Length;
            if (_next == 0) Laps++;
        }
        if (to.LengthSquared() > 1e-8f) _mover.Move(Vector3.Normalize(to) * MathF.Min(step, to.Length()) + new Vector3(0f, -0.05f, 0f));
    }
}
