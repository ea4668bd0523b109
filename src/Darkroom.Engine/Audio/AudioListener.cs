using Darkroom.Engine.Core;

namespace Darkroom.Engine.Audio;

/// <summary>
/// The ears of the world, usually on the player's camera: 3D sounds are attenuated by their distance
/// from it and panned along its right axis. One listener is heard at a time: the one switched on last.
/// </summary>
public sealed class AudioListener : ScriptComponent
{
    internal override void EngineEnable() => World.Audio.AddListener(this);

    internal override void EngineDisable() => World.Audio.RemoveListener(this);
}
