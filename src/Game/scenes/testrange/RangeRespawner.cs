namespace Ridgefire.Game.Scenes.TestRange;

/// <summary>
/// Brings the range's dummies, barrels and vehicles back: each slot remembers a template and a
/// place, and a new copy appears there <see cref="delay"/> seconds after the last one is gone.
/// </summary>
public sealed class RangeRespawner : MonoBehaviour
{
    public float delay = 3f;
    public GameObject[] templates = [];
    public Vector3[] positions = [];
    public Quaternion[] rotations = [];

    private GameObject?[] live = [];
    private float[] goneAt = [];

    /// <summary>How many copies were made since the scene started (the first ones included).</summary>
    public int spawned;

    private void Start()
    {
        live = new GameObject?[templates.Length];
        goneAt = new float[templates.Length];
        for (int i = 0; i < templates.Length; i++) Spawn(i);
    }

    private void Update()
    {
        for (int i = 0; i < live.Length; i++)
        {
            if (live[i] is { } g && g) continue;
            if (goneAt[i] < 0f) goneAt[i] = Time.time;
            else if (Time.time >= goneAt[i] + delay) Spawn(i);
        }
    }

    private void Spawn(int i)
    {
        live[i] = Instantiate(templates[i], positions[i], rotations[i]);
        goneAt[i] = -1f;
        spawned++;
    }
}
