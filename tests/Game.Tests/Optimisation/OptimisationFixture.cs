using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Game.Tests.Optimisation;

/// <summary>Builders of the small scenes the optimisation tests fly: the lab's individual templates, a route and the managers.</summary>
internal static class OptimisationFixture
{
    /// <summary>A gain vector whose entries all differ, so a misplaced entry shows.</summary>
    public static float[] DistinctGains() => Enumerable.Range(0, GainVector.Length).Select(i => 0.01f * (i + 1)).ToArray();

    public static GameObject Route() => RouteTemplates.Circuit("oval")!;

    /// <summary>A genetic individual template that starts from the default gains and keeps them (alphas 0).</summary>
    public static GameObject GeneticTemplate(float alpha = 0f)
    {
        var t = OptimisationLab.Individual<geneticBehaviour>("Genetic Individual");
        var ge = t.GetComponent<geneticBehaviour>()!;
        ge.fixedValues = true;
        ge.myVals = GainVector.fromDroneSettings();
        ge.valsAlphas = Enumerable.Repeat(alpha, GainVector.Length).ToArray();
        return t;
    }

    public static GameObject TwiddleTemplate() => OptimisationLab.Individual<twiddleBehaviour>("Twiddle Individual");

    /// <summary>A genetic manager over <paramref name="template"/>, its grid starting 3 m up; built inside a build scope so the test can set more fields.</summary>
    public static GAmanager GeneticManager(GameObject template)
    {
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        var m = new GameObject("GA Manager").AddComponent<GAmanager>();
        m.originalIndividual = template;
        m.waypointCircuit = Route();
        m.nextPosition = new Vector3(0f, 3f, 0f);
        m.folder = "lab";
        return m;
    }

    public static twiddleManager TwiddleManager(int routes, float[] gains, float[] steps)
    {
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        var m = new GameObject("Twiddle Manager").AddComponent<twiddleManager>();
        m.transform.position = new Vector3(0f, 3f, 0f);
        m.originalIndividual = TwiddleTemplate();
        m.experiments = Enumerable.Range(0, routes).Select(_ => Route()).ToArray();
        m.myVals = gains;
        m.potencialChanges = steps;
        m.folder = "lab";
        return m;
    }

    // The controller keeps its test mode and its own cascade gains private; the tests read them as they are.
    private static T Private<T>(droneMovementController d, string field)
        => (T)typeof(droneMovementController).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(d)!;

    public static bool Testing(droneMovementController d) => Private<bool>(d, "testing");

    /// <summary>The controller's own seven cascade gains, in the order of setConsts.</summary>
    public static float[] Consts(droneMovementController d) =>
        [.. new[] { "constVertVel", "constVertAcc", "constAxisVel", "constAxisAcc", "constYawVel", "constHorizVel", "constHorizAcc" }.Select(f => Private<float>(d, f))];

    /// <summary>A live drone (no frames run) with the individual's component, for applying gains by hand.</summary>
    public static T LiveIndividual<T>(Vector3 at) where T : OptimizationBehaviour
    {
        var template = typeof(T) == typeof(geneticBehaviour) ? GeneticTemplate() : TwiddleTemplate();
        return Object.Instantiate(template, at, Quaternion.Identity).GetComponent<T>()!;
    }
}
