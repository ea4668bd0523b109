using Darkroom.Engine.Core;

namespace Darkroom.Game.Player;

/// <summary>
/// The level's desktop-mode switch, and the on/off switch of the player's first-person controls used
/// while he sits at the computer.
/// </summary>
public sealed class EnableControllerForPC : ScriptComponent
{
    /// <summary>Desktop mode for this level: the player walks with the keyboard axes.</summary>
    public bool isPcEnabled;

    /// <summary>The player, carrier of the touch look and the movement.</summary>
    public SceneObject? player;

    protected override void Start()
    {
        if (player?.GetComponent<PlayerMovement>() is { } movement) movement.isPc = isPcEnabled;
    }

    /// <summary>Gives the player his look and his legs back.</summary>
    public void EnableControls() => SetControls(true);

    /// <summary>Stops the player looking and walking.</summary>
    public void DisableControls() => SetControls(false);

    private void SetControls(bool on)
    {
        if (player is null) return;
        if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = on;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = on;
    }
}
