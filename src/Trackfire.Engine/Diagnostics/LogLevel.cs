/*
 * Severities in rising order, which Log relies on when it tests level >= ConsoleLevel.
 */
namespace Trackfire.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
