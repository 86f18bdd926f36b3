/*
 * Levels by which Debug picks a line's prefix, its console stream and whether it counts as an
 * error.
 */
namespace Ridgefire.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}
