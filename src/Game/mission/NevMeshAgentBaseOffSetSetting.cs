namespace Ridgefire.Game.Mission;

/// <summary>
/// Keeps a flying navigation agent at its height: every frame the agent's base offset becomes the
/// height above the ground under it, so it walks the ground's navigation mesh while the object
/// flies where it was placed. Without ground under it the offset is left alone.
/// </summary>
public sealed class NevMeshAgentBaseOffSetSetting : MonoBehaviour
{
    /// <summary>How far down the ground is looked for.</summary>
    public const float MaxDrop = 5500f;

    /// <summary>The last ground hit.</summary>
    public RaycastHit hit;

    /// <summary>Layers counted as ground.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;

    private NavMeshAgent? agent;

    private void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        Settle();
    }

    private void Update() => Settle();

    private void Settle()
    {
        var from = transform.position;
        if (!Physics.Raycast(from, -Vector3.UnitY, out hit, MaxDrop, layerMask)) return;
        if (agent is not null) agent.baseOffset = Vector3.Distance(from, hit.point);
    }
}
