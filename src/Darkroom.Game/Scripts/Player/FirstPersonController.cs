namespace Darkroom.Game.Player;

/// <summary>The story player's touch look; its sensitivity follows the settings slider.</summary>
public sealed class FirstPersonController : TouchLook;
