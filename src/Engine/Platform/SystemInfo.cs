/*
 * Reports the machine's memory in MB: an override held by the current engine runtime wins,
 * otherwise the figure is detected on first need and cached, so clearing the override brings back
 * the same detected number.
 */
namespace Ridgefire.Engine;

/// <summary>Facts about the machine.</summary>
public static class SystemInfo
{
    /// <summary>When set, <see cref="systemMemorySize"/> reports this many MB (tests, device tuning trials).</summary>
    public static int? memorySizeOverride
    {
        get => EngineRuntime.Current.platform.memorySizeOverride;
        set => EngineRuntime.Current.platform.memorySizeOverride = value;
    }

    /// <summary>The machine's memory in MB.</summary>
    public static int systemMemorySize => memorySizeOverride ?? DetectedMemoryMB.Value;

    private static readonly Lazy<int> DetectedMemoryMB = new(Detect);

    private static int Detect()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    // The line pads its number and ends in a unit, so only digits are kept:
                    // "MemTotal: 16384000 kB" gives 16384000, returned as 16000 MB.
                    var digits = new string(line.Where(char.IsDigit).ToArray());
                    if (long.TryParse(digits, out long kb)) return (int)(kb / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Reached when the file is absent, unreadable or holds no usable line.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
