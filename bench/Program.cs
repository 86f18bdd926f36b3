using System.Diagnostics;
using System.Text.Json;

namespace Ridgefire.Bench;

/// <summary>
/// Runs the named figures (all when none is named), prints one line per figure as it finishes,
/// and as the last line one JSON object mapping each figure's name to its number. With
/// <c>--allocations</c> it runs every allocation figure (named <c>*_bytes_per_*</c>) and exits 1,
/// naming each one, when any allocated at all.
/// </summary>
public static class Program
{
    private const string AllocationsOption = "--allocations";

    // Every IFigure in this assembly, in name order; a new figure only needs its class.
    private static readonly IFigure[] All = typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IFigure)Activator.CreateInstance(t)!)
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    // Managed bytes per frame, call or step: cheap, deterministic, and 0 is the only right answer.
    private static bool IsAllocationFigure(IFigure f) => f.Name.Contains("_bytes_per_", StringComparison.Ordinal);

    public static int Main(string[] args)
    {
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
        if (!Stopwatch.IsHighResolution) Console.Error.WriteLine("warning: the clock is not high resolution; timings are coarse.");
        var chosen = allocations ? All.Where(IsAllocationFigure).ToArray()
            : names.Count == 0 ? All
            : All.Where(f => names.Contains(f.Name)).ToArray();
        var results = new Dictionary<string, double>();
        var allocating = new List<string>();
        Debug.consoleEnabled = false;
        foreach (var f in chosen)
        {
            double value = f.Measure();
            results[f.Name] = Math.Round(value, 3);
            Console.WriteLine($"{f.Name} = {value:0.###}  ({f.Description})");
            if (allocations && value > 0) allocating.Add($"{f.Name} = {value:0.######} bytes, above 0");
        }
        Console.WriteLine(JsonSerializer.Serialize(results));
        foreach (var line in allocating) Console.Error.WriteLine($"ridgefire-bench: allocation figure {line}");
        return allocating.Count > 0 ? 1 : 0;
    }
}
