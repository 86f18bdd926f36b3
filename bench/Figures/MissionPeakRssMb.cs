using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>The peak resident memory of the process that ran the window's mission frame-rate run.</summary>
internal sealed class MissionPeakRssMb : MissionFpsFigure
{
    protected override bool LowDetail => false;

    public override string Name => "mission_peak_rss_mb";

    public override string Description => "MB of peak resident memory of the render_mission_fps run (densest layout in a firefight, 1280×720, Xvfb); target <= 500";

    protected override double Result(double framesPerSecond, Process process) => process.PeakWorkingSet64 / (1024.0 * 1024.0);
}
