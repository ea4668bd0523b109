namespace Darkroom.Game.Player;

/// <summary>
/// Touch look for a phone rig, the same as the story player's: the first finger on the right half of
/// the screen turns the body and tilts the camera pivot. Its sensitivity is the level's, not the
/// settings slider's.
/// </summary>
public sealed class FirstPersonMobileController : TouchLook;
