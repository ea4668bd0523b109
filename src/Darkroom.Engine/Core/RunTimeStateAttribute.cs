namespace Darkroom.Engine.Core;

/// <summary>A public field the script writes while it plays; a level file may not set it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RunTimeStateAttribute : Attribute;
