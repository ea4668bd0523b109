namespace Darkroom.Engine.Animation;

/// <summary>The kind of value an animation parameter holds.</summary>
public enum AnimParameterType
{
    Float,
    Integer,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}
