using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Bench.Engine;

/// <summary>Casts a fan of rays every frame, like the enemies' sight and the player's look ray.</summary>
internal sealed class BenchSentry : ScriptComponent
{
    public int RaysPerFrame { get; init; } = 150;

    public int Hits { get; private set; }

    protected internal override void Update()
    {
        var origin = SceneObject.Position;
        float spin = Time.FrameCount * 0.01f;
        for (int i = 0; i < RaysPerFrame; i++)
        {
            float a = spin + i * (MathF.Tau / RaysPerFrame);
            var dir = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
            if (Physics.Raycast(origin, dir, out _, 25f)) Hits++;
        }
    }
}
