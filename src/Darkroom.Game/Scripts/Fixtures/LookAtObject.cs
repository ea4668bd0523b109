using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// A spot that, when used, puts the player at a fixed viewpoint and freezes his walking and looking.
/// Nothing here gives the controls back; the level decides how the player leaves.
/// </summary>
public sealed class LookAtObject : Interactable
{
    /// <summary>Marks the viewpoint's position.</summary>
    public SceneObject? camPos;

    /// <summary>The player's object, carrying his look and movement components.</summary>
    public SceneObject? player;

    /// <summary>The object carrying the desktop look control.</summary>
    public SceneObject? camT;

    protected override void Interact()
    {
        if (player is not null)
        {
            if (camPos is not null) player.Position = camPos.Position;
            if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = false;
            if (player.GetComponent<PlayerMovement>() is { } movement) movement.Enabled = false;
        }
        if (camT?.GetComponent<PcControls>() is { } desktopLook) desktopLook.Enabled = false;
    }
}
