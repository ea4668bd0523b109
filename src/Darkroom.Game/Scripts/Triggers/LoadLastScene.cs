using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Triggers;

/// <summary>
/// The way out of a level: the player walking in loads the next level of the build order at once,
/// with no loading screen. It stores nothing about where to continue.
/// </summary>
public sealed class LoadLastScene : ScriptComponent
{
    private bool _isLoading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isLoading || !PlayerContact.IsPlayer(other)) return;
        _isLoading = PlayerContact.LoadNextLevel(World);
    }
}
