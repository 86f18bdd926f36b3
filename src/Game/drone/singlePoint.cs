namespace Ridgefire.Game.Drone;

/// <summary>
/// A route that is one movable point with a view point circling it. While it accepts commands it
/// follows the arrow keys (forward, back, right, left), W and S (up, down) and A and D (turn the
/// view point), and with no movement key held drifts back toward its home (the drone).
/// </summary>
public sealed class singlePoint : Waypoint
{
    private float rotationVelocity = 0.8f;

    /// <summary>Distance from the point to its view point.</summary>
    public float distance = 8f;

    private float angle;

    /// <summary>Marker placed at the looking point; not a child of the point, which turns toward it.</summary>
    public Transform? viewPoint;

    public bool moveBackToHomeDuringIdle = true;

    /// <summary>Keys and drift act only while set.</summary>
    public bool acceptCommands;

    /// <summary>Movement speed in world units per second.</summary>
    public float pointMovingStep = 5f;

    private Vector3 referencePoint;
    private Transform? home;

    private void Start() => setReferencePoint(transform.position);

    public override bool isCircuit() => false;

    public override Vector3[] pointsBetween(Vector3 pt1, Vector3 pt2, int nOfPoints) => [];

    public override float getNearestPointTo(Vector3 position) => 0f;

    public override RoutePoint GetRoutePoint(float distance) => new(referencePoint, Vector3.Zero);

    public override Vector3 GetRoutePosition(float progressDistance) => referencePoint;

    /// <summary>Turns the view point around the point: verse > 0 one way, &lt; 0 the other, 0 not at all.</summary>
    public void rotate(int verse) => angle += rotationVelocity * Math.Sign(verse) * Time.deltaTime;

    /// <summary>Moves the point by <paramref name="v"/> · <see cref="pointMovingStep"/> · frame time.</summary>
    public void moveSinglePoint(Vector3 v)
    {
        transform.position += v * pointMovingStep * Time.deltaTime;
        setReferencePoint(transform.position);
    }

    public void setReferencePoint(Vector3 pt)
    {
        referencePoint = pt;
        transform.position = pt;
    }

    public void setHome(Transform t) => home = t;

    /// <summary>Places the view point around the point, turns the point toward it and returns its position.</summary>
    public Vector3 getLookingAtPoint()
    {
        var p = transform.position;
        var view = viewPoint!;
        view.position = new Vector3(p.X + MathF.Cos(angle) * distance, p.Y, p.Z + MathF.Sin(angle) * distance);
        transform.LookAt(view);
        return view.position;
    }

    // While it accepts commands: each movement key that is hit replaces the move, so Up Arrow
    // with W rises straight up; with no movement the point drifts home.
    private void Update()
    {
        if (!acceptCommands) return;
        var v = Vector3.Zero;
        if (TouchControls.GetKey(KeyCode.UpArrow)) v = transform.forward;
        else if (TouchControls.GetKey(KeyCode.DownArrow)) v = -transform.forward;
        if (TouchControls.GetKey(KeyCode.RightArrow)) v = transform.right;
        else if (TouchControls.GetKey(KeyCode.LeftArrow)) v = -transform.right;
        if (TouchControls.GetKey(KeyCode.W)) v = Vector3.up;
        else if (TouchControls.GetKey(KeyCode.S)) v = Vector3.down;
        if (TouchControls.GetKey(KeyCode.A)) rotate(1);
        else if (TouchControls.GetKey(KeyCode.D)) rotate(-1);

        if (v != Vector3.Zero) moveSinglePoint(v);
        else if (moveBackToHomeDuringIdle && home != null)
            setReferencePoint(Vector3.MoveTowards(transform.position, home.position, pointMovingStep * 0.25f * Time.deltaTime));
    }
}
