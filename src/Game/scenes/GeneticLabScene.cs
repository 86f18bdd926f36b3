using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The laboratory "genetic": the genetic algorithm's manager with its individual template (the
/// drone, starting from its default gains, each gene free to move by its alpha) and the oval
/// circuit as the route every individual flies a copy of.
/// </summary>
public sealed class GeneticLabScene : SceneDefinition
{
    public const string SceneName = "genetic";

    /// <summary>
    /// Game time per frame of a headless run: one physics step, so the run does no more frame work
    /// than its flights need. Scores add one term per frame, so runs compare at the same frame time.
    /// </summary>
    public const float HeadlessFrameTime = DroneTemplate.PhysicsStep;

    /// <summary>Crossover alpha of every gene: how far a child may reach beyond its parents.</summary>
    public const float GeneAlpha = 0.3f;

    public override string Name => SceneName;

    public override void Build()
    {
        OptimisationLab.BuildScenery(new Vector3(10f, 30f, -52f), new Vector3(10f, 6f, 0f));

        var template = OptimisationLab.Individual<geneticBehaviour>("Genetic Individual");
        var ge = template.GetComponent<geneticBehaviour>()!;
        ge.hidebody = false;
        ge.fixedValues = true;
        ge.myVals = GainVector.fromDroneSettings();
        ge.valsAlphas = Enumerable.Repeat(GeneAlpha, GainVector.Length).ToArray();

        var manager = new GameObject("GA Manager").AddComponent<GAmanager>();
        manager.originalIndividual = template;
        manager.waypointCircuit = RouteTemplates.Circuit("oval")!;
        manager.nextPosition = new Vector3(0f, OptimisationLab.StartHeight, 0f);
        manager.folder = OptimisationLab.Folder;
        new GameObject("Genetic HUD").AddComponent<OptimisationHud>().genetic = manager;
    }
}
