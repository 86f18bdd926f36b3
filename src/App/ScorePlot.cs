namespace Ridgefire.App;

/// <summary>The lab commands' chart: the best and the mean score per generation or experiment, as a PNG.</summary>
internal static class ScorePlot
{
    /// <summary>Writes the chart; false (with a message on standard error) when the file cannot be written.</summary>
    public static bool Save(string path, string title, string unitName, IReadOnlyList<float?> best, string bestLabel, IReadOnlyList<float?> mean, string meanLabel)
    {
        using var plot = new ScottPlot.Plot();
        double[] xs = Enumerable.Range(1, best.Count).Select(i => (double)i).ToArray();
        var b = plot.Add.Scatter(xs, best.Select(ToDouble).ToArray());
        b.LegendText = bestLabel;
        var m = plot.Add.Scatter(xs, mean.Select(ToDouble).ToArray());
        m.LegendText = meanLabel;
        plot.Title(title);
        plot.XLabel(unitName);
        // Generations and experiments are counted, so the axis shows whole numbers only.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.YLabel("score");
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null && !Directory.Exists(folder))
            {
                Console.Error.WriteLine($"ridgefire: the plot was not written: the folder {folder} does not exist.");
                return false;
            }
            plot.SavePng(path, 900, 520);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ridgefire: the plot was not written to {path}: {e.Message}");
            return false;
        }
    }

    // A generation without a single report has no score; the line shows a gap there.
    private static double ToDouble(float? v) => v is { } f ? f : double.NaN;
}
