namespace Darkroom.Engine.Hosting;

/// <summary>A step of a <see cref="Scenario"/> failed; the inner exception is what the step threw.</summary>
public sealed class ScenarioStepException : Exception
{
    public ScenarioStepException()
    {
    }

    public ScenarioStepException(string message)
        : base(message)
    {
    }

    public ScenarioStepException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
