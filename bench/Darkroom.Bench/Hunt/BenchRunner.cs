using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;

namespace Darkroom.Bench.Hunt;

/// <summary>
/// Runs the player's capsule round a ring of points with the collision-aware move, the way a player
/// fleeing through the house would: at every point he carries on whichever way round the ring leads
/// away from the enemy. A caught player (his walking switched off) stands still; when the game-over
/// screen comes up he presses Restart and runs on from his checkpoint.
/// </summary>
internal sealed class BenchRunner : ScriptComponent
{
    public required Vector3[] Ring { get; init; }

    public required GameManager Game { get; init; }

    public required SceneObject Enemy { get; init; }

    public float Speed { get; init; } = 3f;

    private CharacterMover _mover = null!;
    private PlayerMovement _movement = null!;
    private int _next;
    private int _direction = 1;

    /// <summary>Ring points reached.</summary>
    public int Points { get; private set; }

    public int Deaths { get; private set; }

    protected internal override void Start()
    {
        _mover = RequireComponent<CharacterMover>();
        _movement = RequireComponent<PlayerMovement>();
        _next = Nearest(SceneObject.Position);
    }

    protected internal override void Update()
    {
        if (Game.gameOverScreen is { ActiveSelf: true })
        {
            Deaths++;
            Game.Restart();
            // He gets up at his checkpoint: on from the nearest point of the ring.
            _next = Nearest(SceneObject.Position);
            return;
        }
        if (!_movement.Enabled || !_mover.Enabled) return;

        var to = Ring[_next] - SceneObject.Position;
        to.Y = 0f;
        float step = Speed * Time.DeltaTime;
        if (to.Length() <= step)
        {
            Points++;
            int ahead = Wrap(_next + _direction), behind = Wrap(_next - _direction);
            if (Vector3.DistanceSquared(Ring[behind], Enemy.Position) > Vector3.DistanceSquared(Ring[ahead], Enemy.Position)) _direction = -_direction;
            _next = Wrap(_next + _direction);
        }
        if (to.LengthSquared() > 1e-8f) _mover.Move(Vector3.Normalize(to) * MathF.Min(step, to.Length()) + new Vector3(0f, -0.05f, 0f));
    }

    private int Wrap(int i) => (i % Ring.Length + Ring.Length) % Ring.Length;

    private int Nearest(Vector3 position)
    {
        int best = 0;
        for (int i = 1; i < Ring.Length; i++)
            if (Vector3.DistanceSquared(Ring[i], position) < Vector3.DistanceSquared(Ring[best], position)) best = i;
        return best;
    }
}
