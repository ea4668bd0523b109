using Darkroom.Engine.Physics;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The physics layers levels put objects on, and the masks the player's rays and ground test use.
/// Trigger volumes sit on the ignore-raycast layer so the look ray passes through them; the player's
/// own capsule is on a layer of its own so neither his look ray nor his ground test finds himself.
/// </summary>
public static class ContentLayers
{
    public const int Default = 0;

    public const int IgnoreRaycast = LayerMask.IgnoreRaycastLayer;

    public const int Player = 3;

    /// <summary>Usable objects: the interact button shows while the camera points at one.</summary>
    public const int Interactable = 8;

    /// <summary>The enemy's solid body: outside every mask its own senses and the player's rays use.</summary>
    public const int Enemy = 10;

    /// <summary>What the player's look ray can hit: everything solid except himself.</summary>
    public const int LookMask = LayerMask.All & ~(1 << IgnoreRaycast) & ~(1 << Player);

    /// <summary>What counts as ground under the player's feet.</summary>
    public const int GroundMask = LayerMask.All & ~(1 << IgnoreRaycast) & ~(1 << Player);
}
