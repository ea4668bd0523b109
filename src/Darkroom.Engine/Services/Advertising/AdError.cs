namespace Darkroom.Engine.Services.Advertising;

/// <summary>Why an advertisement failed to load or show; its text form is the message.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message ?? "";
}
