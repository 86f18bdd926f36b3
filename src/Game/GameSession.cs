using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Game;

/// <summary>
/// What one run hands from a command or a menu to the scenes it loads: kept by the engine runtime
/// beside its other state, so that it outlives scene loads and a fresh runtime starts a fresh
/// session. The front end's choice for the mission stays in <c>MainMenuManager</c>'s static
/// fields, whose names and statics the game's design fixes.
/// </summary>
public sealed class GameSession
{
    /// <summary>The session of the current runtime.</summary>
    public static GameSession Current => EngineRuntime.Current.GetService<GameSession>();

    /// <summary>What the drone laboratory flies at its next load.</summary>
    public DroneLabSettings droneLab = new();

    /// <summary>The maze and the explorers the exploration laboratory builds at its next load.</summary>
    public ExploreLabSettings exploreLab = new();

    /// <summary>The mission opens with the soldiers' debug view shown (the command line's <c>--ai-debug</c>; F3 switches it in play).</summary>
    public bool aiDebug;

    /// <summary>Where the genetic algorithm takes its seeds from.</summary>
    public readonly OptimisationSeeds optimisationSeeds = new();
}
