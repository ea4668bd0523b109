namespace Darkroom.Engine.Animation;

/// <summary>
/// At <paramref name="Time"/> seconds into its clip, the parameterless method <paramref name="MethodName"/>
/// is called on every component of the controller's object that has one.
/// </summary>
public sealed record AnimEvent(float Time, string MethodName);
