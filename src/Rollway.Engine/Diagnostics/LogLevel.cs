/*
 * Ranks a logged line; LogRouter picks the console prefix by it.
 */
namespace Rollway.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
