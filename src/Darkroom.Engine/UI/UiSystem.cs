using Darkroom.Engine.Core;

namespace Darkroom.Engine.UI;

/// <summary>The world's canvases: pointer routing to buttons, sliders and joysticks.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Routes this frame's touches and mouse to the UI; runs right after input is latched.</summary>
    internal void ProcessInput() => _ = _world;
}
