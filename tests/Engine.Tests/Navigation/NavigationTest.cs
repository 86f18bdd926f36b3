using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Navigation;

/// <summary>Navigation fixtures: a floor, walls and agents, stepped in 1/60 s frames.</summary>
public abstract class NavigationTest : EngineTest
{
    protected static BoxCollider Box(Vector3 centre, Vector3 size, string name = "wall")
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 40 × 40 m floor centred on the origin, its top at y = 0.</summary>
    protected static BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), "floor");

    protected static NavMeshAgent Agent(Vector3 position, string name = "agent")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<NavMeshAgent>();
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
