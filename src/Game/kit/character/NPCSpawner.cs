using Ridgefire.Game.Ai;
using System.Collections;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// Brings soldiers into the level from a template at its spawn points: one every
/// <see cref="spawnInterval"/> seconds while fewer than <see cref="maxAlive"/> of its soldiers live,
/// until <see cref="totalToSpawn"/> have come (0: no limit). Each runs to the player when the spawner
/// hunts, otherwise to a waypoint of the route, where it guards.
/// </summary>
public sealed class NPCSpawner : MonoBehaviour
{
    public GameObject NPCPrefab = null!;
    public Transform[] spawnPoints = [];
    public bool huntPlayer;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public float spawnInterval = 4f;
    public int maxAlive = 3;
    public int totalToSpawn = 6;

    /// <summary>The soldiers this spawner made that are still alive.</summary>
    public readonly List<AI> spawnedNpcs = new();

    /// <summary>How many it has made.</summary>
    public int spawnedCount;

    private void OnEnable() => StartCoroutine(SpawnLoop());

    private IEnumerator SpawnLoop()
    {
        var wait = new WaitForSeconds(spawnInterval);
        while (totalToSpawn <= 0 || spawnedCount < totalToSpawn)
        {
            if (spawnedNpcs.Count < maxAlive && spawnPoints.Length > 0) SpawnOne(spawnPoints[spawnedCount % spawnPoints.Length]);
            yield return wait;
        }
    }

    /// <summary>Makes one soldier at <paramref name="at"/> and sends it on its way.</summary>
    public AI SpawnOne(Transform at)
    {
        GameObject go;
        AI npc;
        // Its fields are set before it wakes, so its own set-up does not start a second spawn routine.
        using (EngineRuntime.Current.BeginBuild())
        {
            go = Instantiate(NPCPrefab, at.position, at.rotation);
            npc = go.GetComponent<AI>()!;
            npc.NPCSpawnerComponent = this;
            npc.huntPlayer = huntPlayer;
            npc.spawned = true;
            npc.waypointGroup = waypointGroup;
            npc.firstWaypoint = firstWaypoint;
            npc.walkOnPatrol = false;
            npc.standWatch = false;
        }
        spawnedNpcs.Add(npc);
        spawnedCount++;
        npc.StartCoroutine(npc.SpawnNPC());
        Vector3 goal = huntPlayer && npc.playerTransform is not null ? npc.playerTransform.position
            : waypointGroup is { } route && route.wayPoints.Count > 0 ? route.wayPoints[Math.Clamp(firstWaypoint - 1, 0, route.wayPoints.Count - 1)].position
            : at.position;
        npc.GoToPosition(goal, true);
        return npc;
    }

    /// <summary>A soldier of this spawner died.</summary>
    public void Unregister(AI npc) => spawnedNpcs.Remove(npc);
}
