namespace Ridgefire.Engine;

/// <summary>Log lines collected while the capture is open (see <see cref="Debug.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogType type, string message)> entries = new();

    internal void Add(LogType type, string message) => entries.Add((type, message));

    public IReadOnlyList<(LogType type, string message)> Entries => entries;

    /// <summary>The messages in order, without their level.</summary>
    public IReadOnlyList<string> Messages => entries.ConvertAll(static e => e.message);

    public IEnumerable<string> Errors => entries.Where(static e => e.type is LogType.Error or LogType.Exception).Select(static e => e.message);

    public bool Contains(string message) => entries.Exists(e => e.message == message);

    public void Clear() => entries.Clear();

    public void Dispose() => Debug.EndCapture(this);
}
