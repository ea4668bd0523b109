namespace Darkroom.Engine.Core;

/// <summary>
/// A public field the level must set: a reference the script cannot work without. Level loading
/// reports it when it is still empty (null, an empty list, or a list with a hole) after the build.
/// Unmarked public fields are optional.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LevelRequiredAttribute : Attribute;
