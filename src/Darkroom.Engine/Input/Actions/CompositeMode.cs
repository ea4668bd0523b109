namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// How a "2DVector" composite combines its parts: <see cref="DigitalNormalized"/> (the default) reads
/// each part as on or off and normalises the sum, so a diagonal has length 1; <see cref="Digital"/>
/// reads on or off without normalising; <see cref="Analog"/> passes each part's value through.
/// </summary>
public enum CompositeMode
{
    DigitalNormalized = 0,
    Digital = 1,
    Analog = 2,
}
