using Darkroom.Engine.Core;

namespace Darkroom.Engine.Navigation;

/// <summary>
/// Leaves the colliders of its object and of the object's children out of the navigation grid.
/// Levels put it on doors, so agents path through doorways whether the door is open or shut.
/// </summary>
public sealed class NavIgnore : ScriptComponent
{
}
