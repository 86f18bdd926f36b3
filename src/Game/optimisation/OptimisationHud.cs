/*
 * Awake builds the canvas, the status label and a fixed pool of plot dots, which later frames only
 * move, show or hide. Each Update reads the manager into a small tuple and compares it with the
 * one kept in `shown`; an equal tuple ends the frame there. Otherwise WriteStatus rewrites the
 * label, and DrawPlot runs first if the history has changed length. DrawPlot picks the vertical
 * range and hands each dot to Place, which turns a score into a panel position.
 */
using System.Globalization;
using System.Text;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// The gain-tuning scenes' overlay: the generation (or experiment) and the state of the tool, the
/// current time limit, the individuals alive, and a live plot of the scores so far (best and
/// mean per generation, or best so far and the score of each experiment). The text is rebuilt
/// and the plot moved only when something they show has changed.
/// </summary>
public sealed class OptimisationHud : MonoBehaviour
{
    /// <summary>Points per series the plot shows: the latest ones.</summary>
    public const int MaxPoints = 60;

    private static readonly Vector2 PlotSize = new(360f, 170f);
    /// <summary>
    /// The range line in DrawPlot repeats these two colours as hex codes (F2BF26 and 59BFFF), so a
    /// change here has to be made there too.
    /// </summary>
    private static readonly Color BestColour = new(0.95f, 0.75f, 0.15f);
    private static readonly Color MeanColour = new(0.35f, 0.75f, 1f);

    /// <summary>The manager shown; one of the two is set by the scene.</summary>
    public GAmanager? genetic;

    public twiddleManager? twiddle;

    private Text label = null!, range = null!;
    private RectTransform plot = null!;
    /// <summary>
    /// Indexed by plot slot, not by history entry: slot 0 holds the oldest point still shown.
    /// </summary>
    private readonly Image[] bestDots = new Image[MaxPoints], meanDots = new Image[MaxPoints];
    private readonly StringBuilder text = new(256);
    /// <summary>
    /// What the overlay last displayed. The starting values match no real state (NaN equals
    /// nothing), so the first frame with a history writes the text and, as -1 is no count, draws
    /// the plot even when it is empty.
    /// </summary>
    private (int unit, int state, int alive, float limit, int points) shown = (-1, -1, -1, float.NaN, -1);

    private void Awake()
    {
        var canvasObject = new GameObject("HUD", transform);
        canvasObject.AddComponent<Canvas>();

        label = NewText(canvasObject.transform, "Status", new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(520f, 130f), 18);

        var panel = new GameObject("Plot", canvasObject.transform);
        var background = panel.AddComponent<Image>();
        background.color = new Color(0f, 0f, 0f, 0.45f);
        background.raycastTarget = false;
        plot = background.rectTransform;
        plot.Place(Vector2.Zero, new Vector2(16f, 16f), PlotSize);
        range = NewText(panel.transform, "Range", new Vector2(0f, 1f), new Vector2(6f, -4f), new Vector2(PlotSize.X - 12f, 40f), 13);
        for (int i = 0; i < MaxPoints; i++)
        {
            bestDots[i] = NewDot(panel.transform, BestColour);
            meanDots[i] = NewDot(panel.transform, MeanColour);
        }
    }

    private static Text NewText(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, int fontSize)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.color = Color.white;
        t.fontSize = fontSize;
        t.raycastTarget = false;
        t.rectTransform.Place(anchor, at, size);
        return t;
    }

    private static Image NewDot(Transform parent, Color colour)
    {
        var dot = new GameObject("Point", parent).AddComponent<Image>();
        dot.color = colour;
        dot.raycastTarget = false;
        dot.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(5f, 5f));
        // Stays hidden until Place gives it a finite score.
        dot.gameObject.SetActive(false);
        return dot;
    }

    private void Update()
    {
        // The genetic manager takes precedence over twiddle. Without a history nothing is drawn
        // and `shown` stays as it is, so the next frame tries again.
        var history = genetic?.history ?? twiddle?.history;
        if (history is null) return;
        // Casting the state to int gives both tools the same tuple type. Individuals alive are
        // counted as the manager's child objects.
        var now = genetic is { } g
            ? (g.actGeneration, (int)g.State, g.transform.childCount, GeneticSettings.timelimit, history.Count)
            : (twiddle!.actualGeneration, (int)twiddle.State, twiddle.transform.childCount, twiddleSettings.timelimit, history.Count);
        if (now == shown) return;
        // Scores are only appended to a history, so an unchanged count means unchanged points.
        if (now.Item5 != shown.points) DrawPlot(history);
        shown = now;
        WriteStatus(history);
    }

    private void WriteStatus(ScoreHistory history)
    {
        var c = CultureInfo.InvariantCulture;
        text.Clear();
        if (genetic is { } g)
        {
            text.Append("<b>Genetic algorithm</b>\n");
            text.Append(c, $"Generation {g.actGeneration}: {Describe(g.State)}\n");
            text.Append(c, $"Time limit {TableNumber.Format(GeneticSettings.timelimit)} s\n");
            text.Append(c, $"Alive {g.transform.childCount} of {GeneticSettings.maxPopulation}\n");
        }
        else
        {
            var t = twiddle!;
            text.Append("<b>Twiddle</b>\n");
            text.Append(c, $"Experiment {t.actualGeneration}: {Describe(t.State)}, gain {t.iPC}\n");
            text.Append(c, $"Time limit {TableNumber.Format(twiddleSettings.timelimit)} s\n");
            text.Append(c, $"Alive {t.transform.childCount} of {t.experiments.Length}\n");
        }
        text.Append("Best score ").Append(history.Overall is { } best ? TableNumber.Format(best) : "-");
        label.text = text.ToString();
    }

    private static string Describe(GeneticState state) => state switch
    {
        GeneticState.Starting => "starting",
        GeneticState.Flying => "flying",
        GeneticState.Ranking => "ranking",
        GeneticState.Breeding => "breeding",
        _ => "the first generation could not be built",
    };

    private static string Describe(TwiddleState state) => state switch
    {
        TwiddleState.Launching => "launching",
        TwiddleState.FlyingBaseline => "baseline flying",
        TwiddleState.FlyingPlusTrial => "plus trial flying",
        TwiddleState.FlyingMinusTrial => "minus trial flying",
        _ => "search finished",
    };

    private void DrawPlot(ScoreHistory history)
    {
        // With 75 entries, first is 15 and count 60; with 10 entries, first is 0 and count 10.
        int first = Math.Max(0, history.Count - MaxPoints), count = history.Count - first;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = first; i < history.Count; i++)
        {
            // Both series share one vertical scale, so their dots can be compared directly.
            foreach (var v in (ReadOnlySpan<float?>)[history.Best[i], history.Mean[i]])
            {
                if (v is not { } f || !float.IsFinite(f)) continue;
                lo = MathF.Min(lo, f);
                hi = MathF.Max(hi, f);
            }
        }
        // lo is still above hi only when no finite score was found; 0 to 1 then stands in.
        if (lo > hi) (lo, hi) = (0f, 1f);
        // Keeps Place from dividing by zero: a lone score of 0.4 gets the range -0.1 to 0.9 and
        // sits at mid-height.
        if (hi - lo < 1e-6f) (lo, hi) = (lo - 0.5f, hi + 0.5f);
        range.text = $"<color=#F2BF26>best</color>  <color=#59BFFF>{(genetic is null ? "experiment" : "mean")}</color>   {TableNumber.Format(lo)} … {TableNumber.Format(hi)}";
        float plotHeight = PlotSize.Y - 50f;
        // Runs over the whole pool, since slots beyond count must be passed null to hide them.
        for (int k = 0; k < MaxPoints; k++)
        {
            bool on = k < count;
            // Spreads the points from x = 10 to 350; a single point goes to the centre, 180, which
            // also avoids dividing by count - 1 = 0.
            float x = count > 1 ? 10f + k * (PlotSize.X - 20f) / (count - 1) : PlotSize.X / 2f;
            Place(bestDots[k], on ? history.Best[first + k] : null, x, lo, hi, plotHeight);
            Place(meanDots[k], on ? history.Mean[first + k] : null, x, lo, hi, plotHeight);
        }
    }

    /// <summary>
    /// Needs hi above lo, which DrawPlot arranges. A null or non-finite score hides the dot and so
    /// leaves a gap in the series.
    /// </summary>
    private static void Place(Image dot, float? value, float x, float lo, float hi, float height)
    {
        bool show = value is { } v && float.IsFinite(v);
        dot.gameObject.SetActive(show);
        if (!show) return;
        // For example, 0.5 in a range of 0.4 to 0.6 with height 120 gives 8 + 60 = 68.
        float y = 8f + (value!.Value - lo) / (hi - lo) * height;
        // Half the dot's size of 5 is taken off so that its centre marks the point.
        dot.rectTransform.anchoredPosition = new Vector2(x - 2.5f, y - 2.5f);
    }
}
