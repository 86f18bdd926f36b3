namespace Ridgefire.Game.Kit.Motion;

/// <summary>
/// Moves its object along a smooth path through <see cref="pathPoints"/> at <see cref="speed"/>,
/// turned along the way: vehicle rides and the scripted paths of drones, helicopters and jeeps.
/// It starts when enabled (with <see cref="moveOnEnable"/>), and can be paused, resumed and
/// stopped; disabling it leaves the object where it is. At an open path's end it stops, turns
/// back (<see cref="pingPong"/>) or starts over (<see cref="loop"/>).
/// </summary>
public sealed class SplineMover : MonoBehaviour
{
    /// <summary>World positions the path runs through.</summary>
    public Vector3[] pathPoints = [];

    /// <summary>The path joins its last point back to its first.</summary>
    public bool closedPath;

    public float speed = 5f;
    public bool loop = true;
    public bool pingPong;
    public bool moveOnEnable = true;

    /// <summary>Turn the object to face along the path, at <see cref="turnSpeed"/> (fraction per second).</summary>
    public bool orientToPath = true;
    public float turnSpeed = 6f;

    /// <summary>Metres travelled along the path from its start.</summary>
    public float distance;

    public bool moving;
    public bool paused;

    /// <summary>An open path without loop or ping-pong came to its end.</summary>
    public bool finished;

    /// <summary>+1 forward along the path, −1 back.</summary>
    public int direction = 1;

    private CatmullRomPath? path;

    /// <summary>The path, built from <see cref="pathPoints"/> on first use (changing the points later needs <see cref="SetPath"/>).</summary>
    public CatmullRomPath? Path => path ??= pathPoints.Length >= 2 ? new CatmullRomPath(pathPoints, closedPath) : null;

    /// <summary>
    /// Gives the mover a new path and puts the object at its start, turned along it: what places a
    /// vehicle made from a template. A mover enabled with <see cref="moveOnEnable"/> sets off at once,
    /// as enabling it would have; otherwise <see cref="StartMove"/> starts it.
    /// </summary>
    public void SetPath(Vector3[] points, bool closed)
    {
        pathPoints = points;
        closedPath = closed;
        path = null;
        distance = 0f;
        direction = 1;
        finished = false;
        moving = false;
        paused = false;
        var p = Path;
        if (p is null) return;
        transform.position = p.PointAt(0f);
        if (orientToPath) transform.rotation = Quaternion.LookRotation(p.TangentAt(0f));
        if (moveOnEnable && isActiveAndEnabled) StartMove();
    }

    private void OnEnable()
    {
        if (moveOnEnable) StartMove();
    }

    /// <summary>Starts (or continues) moving.</summary>
    public void StartMove()
    {
        if (Path is null) return;
        moving = true;
        paused = false;
        finished = false;
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>Stops where it is; <see cref="StartMove"/> goes on from here.</summary>
    public void Stop()
    {
        moving = false;
        paused = false;
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        var p = Path;
        if (!moving || paused || p is null || dt <= 0f) return;
        distance += speed * dt * direction;
        float length = p.Length;
        if (!p.Closed && (distance > length || distance < 0f))
        {
            if (pingPong)
            {
                direction = -direction;
                distance = distance > length ? 2f * length - distance : -distance;
            }
            else if (loop) distance = distance > length ? distance - length : distance + length;
            else
            {
                distance = Mathf.Clamp(distance, 0f, length);
                moving = false;
                finished = true;
            }
        }
        transform.position = p.PointAt(distance);
        if (orientToPath)
        {
            var want = Quaternion.LookRotation(p.TangentAt(distance) * direction);
            transform.rotation = Quaternion.SlerpClamped(transform.rotation, want, turnSpeed * dt);
        }
    }
}
