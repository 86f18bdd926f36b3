using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Optimisation;

/// <summary>The genetic algorithm's constants and its shared time limit.</summary>
public static class GeneticSettings
{
    public const float mutationProbability = 0.03f;
    public const int maxPopulation = 30;
    public const int numberOfBest = 20;
    public const int reinjectedIndividual = 5;
    public const float modOfSavedIndividualForEachGeneration = 1.0f;
    public const float minFitness = -5000f;
    public const float maxFitness = 5000f;
    public const int maxNumberOfSons = 30;

    /// <summary>Lifetime, in seconds, of every individual that starts from now on.</summary>
    public static float timelimit = 20f;

    /// <summary>Ceiling of <see cref="timelimit"/>, in seconds.</summary>
    public static float maxTime = 240f;

    /// <summary>Whether the individual numbered <paramref name="id"/> records its life; with the modulus 1, all do.</summary>
    public static bool hasToBeSaved(int id) => id % modOfSavedIndividualForEachGeneration == 0f;

    /// <summary>A raw score mapped from −5000 … 5000 onto 0 … 1 (not clamped).</summary>
    public static float normalizeFitness(float f) => droneSettings.normalizeBetween(f, minFitness, maxFitness);
}
