namespace Darkroom.Levels.Autoplay;

/// <summary>What the bot's routine says at the end of its frame: whether it may be broken off here to hide.</summary>
internal enum BotYield
{
    /// <summary>In the middle of something that must finish (a press, a look, a tap).</summary>
    Busy,

    /// <summary>Walking or waiting: safe to break off and take up again later.</summary>
    Free,
}
