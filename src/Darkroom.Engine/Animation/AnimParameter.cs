namespace Darkroom.Engine.Animation;

/// <summary>A named parameter of an animation graph and the value a controller starts with.</summary>
public sealed record AnimParameter(string Name, AnimParameterType Type, float DefaultFloat = 0f, int DefaultInteger = 0, bool DefaultBool = false);
