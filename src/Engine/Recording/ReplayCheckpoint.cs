namespace Ridgefire.Engine;

/// <summary>The world's hash at the end of the frame <paramref name="frame"/> (counted from 1), the first to end in second <paramref name="second"/> of the run.</summary>
public readonly record struct ReplayCheckpoint(int second, long frame, ulong hash);
