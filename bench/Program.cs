using System.Diagnostics;
using System.Text.Json;

namespace Ridgefire.Bench;

/// <summary>
/// Runs the named figures (all when none is named), prints one line per figure as it finishes,
/// then the results beside their targets (<see cref="FigureTable"/>) and, as the last line, one
/// JSON object mapping each figure's name to its number (a figure whose measurement failed is left
/// out). With <c>--allocations</c> it runs every allocation figure (named <c>*_bytes_per_*</c>) and
/// exits 1, naming each one, when any allocated at all. <c>--markdown</c> prints the README's table.
/// </summary>
public static class Program
{
    private const string AllocationsOption = "--allocations", MarkdownOption = "--markdown";

    /// <summary>Every figure in this assembly, in name order; a new figure needs its class and its row in <see cref="FigureTable"/>.</summary>
    public static readonly IReadOnlyList<IFigure> All = typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IFigure)Activator.CreateInstance(t)!)
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    // Managed bytes per frame, call or step: cheap, deterministic, and 0 is the only right answer.
    private static bool IsAllocationFigure(IFigure f) => f.Name.Contains("_bytes_per_", StringComparison.Ordinal);

    public static int Main(string[] args)
    {
        if (args.Contains(MarkdownOption))
        {
            if (args.Length > 1)
            {
                Console.Error.WriteLine($"ridgefire-bench: {MarkdownOption} prints the README's table and takes nothing else.");
                return 2;
            }
            Console.Write(FigureTable.Markdown());
            return 0;
        }
        bool allocations = args.Contains(AllocationsOption);
        var names = args.Where(a => a != AllocationsOption).ToList();
        if (allocations && names.Count > 0)
        {
            Console.Error.WriteLine($"ridgefire-bench: {AllocationsOption} runs every allocation figure and takes no names.");
            return 2;
        }
        var unknown = names.Where(a => All.All(f => f.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"ridgefire-bench: unknown figure(s): {string.Join(", ", unknown)}");
            Console.Error.WriteLine($"Figures: {string.Join(", ", All.Select(f => f.Name))}");
            return 2;
        }
        var unlisted = All.Where(f => FigureTable.Find(f.Name) is null).Select(f => f.Name).ToList();
        if (unlisted.Count > 0)
        {
            Console.Error.WriteLine($"ridgefire-bench: figure(s) without a row (meaning and target) in FigureTable: {string.Join(", ", unlisted)}");
            return 2;
        }
        if (!Stopwatch.IsHighResolution) Console.Error.WriteLine("warning: the clock is not high resolution; timings are coarse.");
        var chosen = allocations ? All.Where(IsAllocationFigure).ToArray()
            : names.Count == 0 ? All
            : All.Where(f => names.Contains(f.Name)).ToArray();
        var results = new Dictionary<string, double>();
        var allocating = new List<string>();
        Debug.consoleEnabled = false;
        var wall = Stopwatch.StartNew();
        foreach (var f in chosen)
        {
            double value = f.Measure();
            results[f.Name] = value;
            Console.WriteLine($"{f.Name} = {value:0.###}");
            if (allocations && value > 0) allocating.Add($"{f.Name} = {value:0.######} bytes, above 0");
        }
        wall.Stop();
        var json = results.Where(r => double.IsFinite(r.Value)).ToDictionary(r => r.Key, r => Math.Round(r.Value, 3));
        if (ChildRun.InChild)
        {
            json[ChildRun.PeakKey] = Math.Round(ChildRun.OwnPeakRssMb(), 1);
        }
        else
        {
            // A full run also names the table's rows that no figure of this build measures.
            var unmeasured = allocations || names.Count > 0 ? [] : FigureTable.Entries.Select(e => e.Name).Where(n => All.All(f => f.Name != n)).ToList();
            Console.WriteLine();
            Console.Write(FigureTable.Report(results, unmeasured));
            Console.WriteLine($"The run took {wall.Elapsed.TotalSeconds:0} s.");
        }
        Console.WriteLine(JsonSerializer.Serialize(json));
        foreach (var line in allocating) Console.Error.WriteLine($"ridgefire-bench: allocation figure {line}");
        return allocating.Count > 0 ? 1 : 0;
    }
}
