using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Triggers;

/// <summary>What every story volume asks of a body that touches it: is it the player, and which collider is the volume.</summary>
public static class PlayerContact
{
    public const string PlayerTag = "Player";

    /// <summary>Only the player's body and colliders count; enemies and thrown objects do not.</summary>
    public static bool IsPlayer(Collider other) => other is not null && other.Tag == PlayerTag;

    /// <summary>The trigger the body walked into; a volume object may carry a solid collider as well.</summary>
    public static Collider? OwnVolume(SceneObject volume)
    {
        ArgumentNullException.ThrowIfNull(volume);
        var colliders = volume.GetComponents<Collider>();
        return colliders.Find(c => c.IsTrigger) ?? (colliders.Count > 0 ? colliders[0] : null);
    }

    /// <summary>
    /// Loads the level after the current one in the build order. A level with none after it stays and
    /// says so in the log, instead of failing inside a contact or a routine.
    /// </summary>
    public static bool LoadNextLevel(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int next = world.Levels.CurrentBuildIndex + 1;
        if (world.Levels.CurrentBuildIndex < 0 || world.Levels.Catalogue.TryGet(next) is null)
        {
            world.Log.Warning($"No level follows '{world.Levels.CurrentName}' (build index {world.Levels.CurrentBuildIndex}); staying here.");
            return false;
        }
        world.Levels.Load(next);
        return true;
    }
}
