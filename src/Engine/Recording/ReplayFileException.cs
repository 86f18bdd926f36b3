namespace Ridgefire.Engine;

/// <summary>A replay file that cannot be played: damaged, cut short, or written by another version of the game.</summary>
public sealed class ReplayFileException(string message) : Exception(message)
{
    internal static ReplayFileException Damaged(string why) => new($"the replay file is damaged ({why})");
}
