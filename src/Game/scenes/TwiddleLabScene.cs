using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The laboratory "twiddle": twiddle's manager with its individual template (the drone) and the
/// three laboratory circuits, one drone flying each in every experiment, starting from the
/// drone's default gains with a step of a tenth of each gain.
/// </summary>
public sealed class TwiddleLabScene : SceneDefinition
{
    public const string SceneName = "twiddle";

    /// <summary>Each gain's first step, as a share of the gain.</summary>
    public const float StepShare = 0.1f;

    public override string Name => SceneName;

    public override void Build()
    {
        OptimisationLab.BuildScenery(new Vector3(-85f, 38f, 80f), new Vector3(0f, 6f, 80f));

        var template = OptimisationLab.Individual<twiddleBehaviour>("Twiddle Individual");
        template.GetComponent<twiddleBehaviour>()!.hidebody = false;

        var manager = new GameObject("Twiddle Manager").AddComponent<twiddleManager>();
        manager.transform.position = new Vector3(0f, OptimisationLab.StartHeight, 0f);
        manager.originalIndividual = template;
        manager.experiments = RouteTemplates.CircuitNames.Select(n => RouteTemplates.Circuit(n)!).ToArray();
        manager.myVals = GainVector.fromDroneSettings();
        manager.potencialChanges = manager.myVals.Select(v => MathF.Abs(v) * StepShare).ToArray();
        manager.startingTime = 3f;
        manager.step = 0.25f;
        manager.maxExpTime = 30f;
        manager.folder = OptimisationLab.Folder;
        new GameObject("Twiddle HUD").AddComponent<OptimisationHud>().twiddle = manager;
    }
}
