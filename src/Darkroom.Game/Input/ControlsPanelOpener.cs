using Darkroom.Engine.Core;

namespace Darkroom.Game.Input;

/// <summary>The "Controls" button's target: switches the controls panel on.</summary>
public sealed class ControlsPanelOpener : ScriptComponent
{
    public SceneObject? controlsPanel;

    public void OpenControls() => controlsPanel?.SetActive(true);
}
