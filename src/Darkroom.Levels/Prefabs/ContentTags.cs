namespace Darkroom.Levels.Prefabs;

/// <summary>The object tags the game's scripts test for.</summary>
public static class ContentTags
{
    /// <summary>The player's body and colliders; trigger volumes react to it.</summary>
    public const string Player = "Player";

    /// <summary>Carriable objects: only the pick-up command reaches them.</summary>
    public const string Pickable = "Pickable";

    /// <summary>Usable objects: the on-screen interact button shows while the camera points at one.</summary>
    public const string Interactable = "Interactable";
}
