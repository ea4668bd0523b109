using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Tests.Sight;

/// <summary>
/// An empty world with a looking object at (0, 1, 0) facing +Z and the player's body (a sphere on
/// the player layer) wherever a test puts it. Walls go on the wall layer. Content goes in through
/// <c>build</c>, or through <c>beforePlayer</c> for objects that must come before him in creation order.
/// </summary>
internal sealed class SightStage
{
    public const int PlayerLayer = 7;
    public const int WallLayer = 10;
    public const int OtherLayer = 11;

    public SightStage(Vector3 playerAt, Action<World, SightStage>? build = null, Action<World>? beforePlayer = null)
    {
        Host.Build(w =>
        {
            beforePlayer?.Invoke(w);
            Player = w.CreateObject("Player");
            Player.Tag = "Player";
            Player.Layer = PlayerLayer;
            Player.Position = playerAt;
            Player.AddComponent(new SphereCollider { Radius = 0.3f });

            Looker = w.CreateObject("Looker");
            Looker.Position = new Vector3(0f, 1f, 0f);
            build?.Invoke(w, this);
        });
    }

    public HeadlessHost Host { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public SceneObject Looker { get; private set; } = null!;

    public static SceneObject Wall(World world, Vector3 center, Vector3 size, int layer = WallLayer)
    {
        var wall = world.CreateObject("Wall");
        wall.Layer = layer;
        wall.Position = center;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>A point on the looker's level at <paramref name="degrees"/> from its forward, clockwise seen from above.</summary>
    public static Vector3 AtBearing(float degrees, float distance)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * distance, 1f, MathF.Cos(r) * distance);
    }

    public int Warnings(string containing) => Host.World.Log.Lines.Count(l => l.Text.Contains(containing, StringComparison.Ordinal));
}
