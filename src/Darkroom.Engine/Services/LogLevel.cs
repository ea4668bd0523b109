/*
 * Tags each log line with its severity; PlatformLog stores and forwards all three alike, filtering
 * none.
 */
namespace Darkroom.Engine.Services;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
