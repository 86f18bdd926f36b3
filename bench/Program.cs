using System.Diagnostics;
using System.Text.Json;

namespace Ridgefire.Bench;

/// <summary>
/// Runs the named figures (all when none is named), prints one line per figure as it finishes,
/// and as the last line one JSON object mapping each figure's name to its number.
/// </summary>
public static class Program
{
    // Every IFigure in this assembly, in name order; a new figure only needs its class.
    private static readonly IFigure[] All = typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IFigure)Activator.CreateInstance(t)!)
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    public static int Main(string[] args)
    {
        var unknown = args.Where(a => All.All(f => f.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"ridgefire-bench: unknown figure(s): {string.Join(", ", unknown)}");
            Console.Error.WriteLine($"Figures: {string.Join(", ", All.Select(f => f.Name))}");
            return 2;
        }
        if (!Stopwatch.IsHighResolution) Console.Error.WriteLine("warning: the clock is not high resolution; timings are coarse.");
        var chosen = args.Length == 0 ? All : All.Where(f => args.Contains(f.Name)).ToArray();
        var results = new Dictionary<string, double>();
        Debug.consoleEnabled = false;
        foreach (var f in chosen)
        {
            double value = f.Measure();
            results[f.Name] = Math.Round(value, 3);
            Console.WriteLine($"{f.Name} = {value:0.###}  ({f.Description})");
        }
        Console.WriteLine(JsonSerializer.Serialize(results));
        return 0;
    }
}
