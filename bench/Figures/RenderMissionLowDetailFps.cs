namespace Ridgefire.Bench.Figures;

/// <summary>The mission's frame rate in the window with the low preset.</summary>
internal sealed class RenderMissionLowDetailFps : MissionFpsFigure
{
    protected override bool LowDetail => true;

    public override string Name => "render_mission_low_detail_fps";
}
