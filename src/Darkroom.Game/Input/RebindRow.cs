using Darkroom.Engine.Core;

namespace Darkroom.Game.Input;

/// <summary>One line's button on the controls panel: choosing it waits for that line's new key.</summary>
public sealed class RebindRow : ScriptComponent
{
    public ControlsPanel? panel;

    /// <summary>The line, an index into <see cref="GameControls.Rebindable"/>.</summary>
    public int index;

    public void Listen() => panel?.Listen(index);
}
