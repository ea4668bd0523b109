namespace Darkroom.Levels.Autoplay;

/// <summary>The bot cannot go on with its step; the message says what it tried and what it found.</summary>
public sealed class BotStuckException : Exception
{
    public BotStuckException()
    {
    }

    public BotStuckException(string message) : base(message)
    {
    }

    public BotStuckException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
