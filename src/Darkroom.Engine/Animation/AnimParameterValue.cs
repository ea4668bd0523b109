namespace Darkroom.Engine.Animation;

/// <summary>The live value of one parameter of a controller (a trigger keeps its state in <see cref="Bool"/>).</summary>
internal struct AnimParameterValue
{
    public AnimParameterType Type;
    public float Float;
    public int Integer;
    public bool Bool;

    /// <summary>Rate of change kept between damped float updates.</summary>
    public float Velocity;

    public static AnimParameterValue From(AnimParameter p) => new()
    {
        Type = p.Type,
        Float = p.DefaultFloat,
        Integer = p.DefaultInteger,
        Bool = p.Type == AnimParameterType.Bool && p.DefaultBool,
    };
}
