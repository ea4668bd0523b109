using Darkroom.Engine.Core;

namespace Darkroom.Desktop.Levels;

/// <summary>A button's target on the level-error screen: loads one level of the catalogue.</summary>
internal sealed class LevelPicker : ScriptComponent
{
    public string level = "";

    public void Load() => World.Levels.Load(level);
}
