using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Levels.Prefabs;

/// <summary>The pieces of a built HUD, for the level to wire fixtures and screens to.</summary>
public sealed class HudParts
{
    public required SceneObject Canvas { get; init; }

    /// <summary>Everything shown during play (under it hang the controls); the death scene hides it.</summary>
    public required SceneObject Play { get; init; }

    /// <summary>
    /// Where levels and prefabs add buttons of their own: drawn with the rest of the HUD's controls,
    /// under the death, game-over and settings screens.
    /// </summary>
    public required SceneObject Controls { get; init; }

    /// <summary>The prompt label shown for two seconds when the player uses something.</summary>
    public required SceneObject Prompt { get; init; }

    /// <summary>The label that flashes the name of a picked-up object.</summary>
    public required SceneObject ObjectName { get; init; }

    public required SceneObject InteractButton { get; init; }

    public required SceneObject PickUpButton { get; init; }

    public required SceneObject DropButton { get; init; }

    public required SceneObject PhoneButton { get; init; }

    public required UiJoystick Joystick { get; init; }

    public required UiLabel ClueCount { get; init; }

    public required SceneObject CluesObjective { get; init; }

    public required SceneObject FinalObjective { get; init; }

    public required SceneObject SettingsButton { get; init; }

    public required SceneObject SettingsPanel { get; init; }

    public required SceneObject DeathScreen { get; init; }

    public required SceneObject GameOverScreen { get; init; }

    /// <summary>The line of key hints along the bottom edge.</summary>
    public required UiLabel Hint { get; init; }
}
