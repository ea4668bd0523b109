using Darkroom.Engine.Core;

namespace Darkroom.Engine.Audio;

/// <summary>Mixes the world's sound sources for the listener and hands voices to the backend.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Update() => _ = _world;
}
