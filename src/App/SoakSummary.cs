namespace Ridgefire.App;

/// <summary>The figures of a soak run, written as the JSON line that ends it (camel-cased, in this order).</summary>
internal sealed class SoakSummary
{
    public double Minutes { get; init; }
    public int Seed { get; init; }
    public long Frames { get; init; }
    public double WallSeconds { get; init; }

    /// <summary>Loads of each scene of the build list, by name.</summary>
    public required SortedDictionary<string, int> Scenes { get; init; }

    /// <summary>Scene loads of every kind: the run's changes, the game's own, restarts of a scene.</summary>
    public int Reloads { get; init; }

    /// <summary>Loads of the scene that was already loaded (a mission restarted, a death).</summary>
    public int Restarts { get; init; }

    /// <summary>Times the game asked to quit (its exit button) and was started again as a new process would be.</summary>
    public int Quits { get; init; }

    public long Presses { get; init; }
    public long Keys { get; init; }
    public long Clicks { get; init; }
    public long MouseMoves { get; init; }

    public int MissionsStarted { get; init; }
    public int MissionsPaused { get; init; }
    public int MissionsFailed { get; init; }
    public int MissionsCompleted { get; init; }

    /// <summary>Missions ended by a short cut instead of play (see the notes).</summary>
    public int MissionShortCuts { get; init; }

    public int Exceptions { get; init; }
    public int Errors { get; init; }

    /// <summary>The first error and exception lines, each with the minute and scene it came in.</summary>
    public required List<string> Problems { get; init; }

    public int HeapBaseReloads { get; init; }
    public long HeapBaseBytes { get; init; }
    public int HeapFinalReloads { get; init; }
    public long HeapFinalBytes { get; init; }
    public double HeapGrowthPercent { get; init; }

    /// <summary>Both weighings were made, so the growth was held to its limit.</summary>
    public bool HeapChecked { get; init; }

    /// <summary>Preference keys compared with a fresh read of the file (at each quit and at the end).</summary>
    public int PrefsChecked { get; init; }

    /// <summary>Keys whose value on disk is not the one last written, as "key: wrote A, read back B".</summary>
    public required List<string> PrefsLost { get; init; }

    public required List<string> Notes { get; init; }

    public bool Ok { get; init; }
}
