using Ridgefire.Game.Content;

namespace Ridgefire.Bench.Figures;

/// <summary>The shipped layout with the most in it (soldiers, vehicles, objectives, pieces and volumes): the mission figures' worst case.</summary>
internal static class DensestLayout
{
    public static (int env, int level) Find()
    {
        (int env, int level, int weight) best = (1, 1, -1);
        foreach (var e in GameContent.Layouts.environments)
        {
            foreach (var l in e.levels)
            {
                int weight = l.soldiers.Count + l.quadcopters.Count + l.helicopters.Count + l.jeeps.Count + l.captureAreas.Count + l.rescues.Count
                    + (l.bomb is null ? 0 : 1) + l.crates.Count + l.pieces.Count + l.volumes.Count;
                // The hill station's terrain and forest are the heavier scenery, so it wins a tie.
                if (weight > best.weight || weight == best.weight && e.env == 2) best = (e.env, l.level, weight);
            }
        }
        return (best.env, best.level);
    }
}
