using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>The industrial levels' end cutscenes: a camera move over the cleared area that ends on the complete panel.</summary>
public sealed partial class MissionScene
{
    /// <summary>Seconds of an end cutscene whose layout gives none.</summary>
    public const float DefaultCutsceneSeconds = 5f;

    /// <summary>Gives each level's end trigger its cutscene: the trigger, a director with the level's camera move, and the complete panel at the end.</summary>
    private static void BuildCutscenes(IReadOnlyList<LevelLayout> layouts, GameObject?[] endTriggers, PlayerRig rig, GameManager gm)
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            if (endTriggers[i] is not { } trigger) continue;
            var layout = layouts[i];
            var directorGo = new GameObject("Cutscene", trigger.transform.parent);
            var director = directorGo.AddComponent<PlayableDirector>();
            director.playableAsset = EndTimeline(layout, trigger.transform.position, rig.camera.transform, gm.GameCompletePanel);
            var cutscene = directorGo.AddComponent<Cutscene>();
            cutscene.director = director;
            cutscene.camera = rig.cameraAuthority;
            trigger.AddComponent<TimelineTrigger>().director = director;
        }
    }

    /// <summary>The camera along the layout's path (or round the end point), looking at the cleared area; the complete panel shows at the end.</summary>
    private static TimelineAsset EndTimeline(LevelLayout layout, Vector3 endPoint, Transform camera, GameObject completePanel)
    {
        var timeline = new TimelineAsset("End of level " + layout.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        IReadOnlyList<Vector3> path;
        Vector3 lookAt;
        float seconds;
        if (layout.cutscene is { } c && c.cameraPath.Count > 0)
        {
            path = c.cameraPath;
            lookAt = c.lookAt;
            seconds = c.seconds;
        }
        else
        {
            path = [endPoint + new Vector3(-18f, 12f, -18f), endPoint + new Vector3(0f, 16f, -24f), endPoint + new Vector3(18f, 12f, -18f)];
            lookAt = endPoint;
            seconds = DefaultCutsceneSeconds;
        }
        var move = timeline.AddTrack(new TransformTrack(camera, "Camera"));
        for (int k = 0; k < path.Count; k++)
        {
            double t = path.Count == 1 ? 0.0 : seconds * k / (path.Count - 1);
            move.AddKey(t, path[k], Quaternion.LookRotation(Vector3.Normalize(lookAt - path[k])));
        }
        timeline.AddTrack(new ActivationTrack(completePanel, "Complete Panel")).AddSwitch(seconds, true);
        return timeline;
    }
}
