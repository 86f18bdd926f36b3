using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Objectives;

/// <summary>
/// What the player sees of a rescue: the hostage kneels until he is reached, then stands up and
/// leaves the map, so a rescued hostage no longer reads as an objective. The rescue target
/// disables itself when it counts; this follows it.
/// </summary>
public sealed class HostageRelease : MonoBehaviour
{
    public TargetsScript target = null!;
    public MapMarker? marker;
    public SoldierPose? pose;

    private void Update()
    {
        if (target.enabled) return;
        if (marker is not null)
        {
            marker.Hide();
            marker.enabled = false;
        }
        if (pose is not null)
        {
            pose.crouch = 0f;
            pose.Apply();
        }
        enabled = false;
    }
}
