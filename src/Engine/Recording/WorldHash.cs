namespace Ridgefire.Engine;

/// <summary>
/// One number for the state of the current runtime, as a replay compares it with its recording:
/// the name and local placement of every active object of the scene (objects kept across loads
/// are left out), what the registered parts add of each
/// (<see cref="IWorldHashPart"/>), the preferences and the clock's frame count. Objects are
/// combined by adding their hashes, so the order in which the runtime keeps them does not count.
/// Allocates nothing (after the preferences changed it reads them once more).
/// </summary>
public static class WorldHash
{
    private static readonly List<IWorldHashPart> Parts = new();
    private static PreferencesStore? hashedStore;
    private static int hashedVersion = -1;
    private static ulong prefsHash;

    /// <summary>Adds a part to every hash from now on (process-wide; adding one twice adds it once).</summary>
    public static void AddPart(IWorldHashPart part)
    {
        lock (Parts)
            if (!Parts.Contains(part)) Parts.Add(part);
    }

    /// <summary>The hash of the current runtime's scene, the registered parts and the preferences.</summary>
    public static ulong Compute()
    {
        var rt = EngineRuntime.Current;
        var objects = rt.objects;
        ulong sum = 0;
        int active = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // What is kept across loads (the advertising facade) belongs to the process more than to the run.
            if (!go.activeInHierarchyValue || go.transform.root.gameObject.keepAcrossLoads) continue;
            active++;
            var h = new StateHash();
            h.Add(go.name);
            var t = go.transform;
            h.Add(t.localPosition);
            h.Add(t.localRotation);
            h.Add(t.localScale);
            for (int p = 0; p < Parts.Count; p++) Parts[p].AddObject(go, ref h);
            sum = unchecked(sum + h.Value);
        }
        var run = new StateHash();
        run.Add(active);
        run.Add(sum);
        run.Add(rt.clock.frameCount);
        run.Add(PreferencesHash());
        for (int p = 0; p < Parts.Count; p++) Parts[p].AddRun(ref run);
        return run.Value;
    }

    /// <summary>The hash of the preferences in memory (saved or not), in key order.</summary>
    internal static ulong PreferencesHash()
    {
        var store = PlayerPrefs.Store;
        if (ReferenceEquals(store, hashedStore) && store.Version == hashedVersion) return prefsHash;
        var h = new StateHash();
        foreach (var (key, value) in store.Values)
        {
            h.Add(key);
            h.Add(value);
        }
        (hashedStore, hashedVersion, prefsHash) = (store, store.Version, h.Value);
        return prefsHash;
    }
}
