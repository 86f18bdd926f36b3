namespace Ridgefire.Game.Optimisation;

/// <summary>Base of the managers that create individuals and receive their results.</summary>
public abstract class OptimizationManager : MonoBehaviour
{
    /// <summary>An individual reports its score; <paramref name="naturalDeath"/> is false when it was killed.</summary>
    public abstract void setExperimentResult(float fitness, bool naturalDeath);

    /// <summary>Switches the individual's component on; its start-up and frames follow from the next frame.</summary>
    public void activeDrone(OptimizationBehaviour opt) => opt.enabled = true;
}
