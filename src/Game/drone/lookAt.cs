namespace Ridgefire.Game.Drone;

/// <summary>
/// The camera-placement aid: puts the camera on one of fixed viewpoints, hops to the next on C,
/// and keeps it looking at <see cref="target"/>.
/// </summary>
public sealed class lookAt : MonoBehaviour
{
    public Transform target = null!;

    /// <summary>The viewpoints; none means the camera's own position at the start.</summary>
    public Vector3[] positions = [];

    private int indx;

    private void Start()
    {
        if (positions.Length == 0) positions = [transform.position];
        transform.position = positions[indx];
    }

    private void Update()
    {
        if (TouchControls.GetKeyDown(KeyCode.C))
        {
            indx = (indx + 1) % positions.Length;
            transform.position = positions[indx];
        }
        if (target != null) transform.LookAt(target.position);
    }
}
