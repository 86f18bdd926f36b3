namespace Ridgefire.Bench.Figures;

/// <summary>The mission's frame rate in the window at full detail.</summary>
internal sealed class RenderMissionFps : MissionFpsFigure
{
    protected override bool LowDetail => false;

    public override string Name => "render_mission_fps";
}
