using System.Collections;
using System.Globalization;

namespace Ridgefire.Game.Mission;

/// <summary>
/// Scenery that moves by script: each time it is enabled, its parts swing from their start towards
/// a target (a direction and a distance) and back, ping-ponging, for one second; then, if set, an
/// object spins a fixed step every frame. Disabling puts the parts back at their start.
/// </summary>
public sealed class GameObjectPartsAnimation : MonoBehaviour
{
    public bool isAnimationRunning;
    public ObjectParameters[] PartsOfObject = [];

    /// <summary>Seconds since the movement started.</summary>
    public float daltaTime;

    public bool ShouldRotate;

    /// <summary>What spins; the component's own object when none.</summary>
    public GameObject? GameObjectToRotate;

    public float RotationSpeed = 1f;

    /// <summary>Degrees per frame about the local axes, before <see cref="RotationSpeed"/>.</summary>
    public Vector3 RotationVector;

    public bool NowRotate;

    private Coroutine? stopping;

    private void Start()
    {
        for (int i = 0; i < PartsOfObject.Length; i++)
        {
            var p = PartsOfObject[i];
            if (p.PartOfGameObject is not { } part) continue;
            var at = part.transform.position;
            var initial = new GameObject("Initial Position", transform);
            initial.transform.position = at;
            p.InitialPosObject = initial;
            var targetMarker = new GameObject("TargetPos " + (i + 1).ToString(CultureInfo.InvariantCulture) + "  " + part.name, transform);
            targetMarker.transform.position = at;
            targetMarker.transform.rotation = Quaternion.Euler(p.AngleToMove);
            targetMarker.transform.position += targetMarker.transform.forward * p.DistanceShouldCover;
            p.TargetPosObject = targetMarker;
        }
    }

    private void OnEnable()
    {
        transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        ResetParts();
        Invoke(nameof(StartAnimating), 0.1f);
    }

    /// <summary>Starts the movement; it ends one second later.</summary>
    public void StartAnimating()
    {
        // A call still pending from an enable just before the parts were hidden again has nothing to move.
        if (!isActiveAndEnabled) return;
        isAnimationRunning = true;
        daltaTime = 0f;
        stopping = StartCoroutine(StopAnimating(1f));
    }

    /// <summary>Ends the movement after <paramref name="waitSec"/> seconds of game time, then starts the spin if set.</summary>
    public IEnumerator StopAnimating(float waitSec)
    {
        yield return new WaitForSeconds(waitSec);
        isAnimationRunning = false;
        if (ShouldRotate) NowRotate = true;
    }

    private void Update()
    {
        if (isAnimationRunning)
        {
            daltaTime += Time.deltaTime;
            foreach (var p in PartsOfObject)
            {
                if (p.PartOfGameObject is not { } part || p.InitialPosObject is null || p.TargetPosObject is null) continue;
                float t = Mathf.PingPong(daltaTime * p.MovingSpeed, 1f);
                part.transform.position = Vector3.Lerp(p.InitialPosObject.transform.position, p.TargetPosObject.transform.position, t);
            }
        }
        if (NowRotate)
        {
            var spun = GameObjectToRotate is not null ? GameObjectToRotate.transform : transform;
            spun.Rotate(RotationVector * RotationSpeed);
        }
    }

    private void OnDisable()
    {
        if (stopping is not null) StopCoroutine(stopping);
        stopping = null;
        isAnimationRunning = false;
        NowRotate = false;
        ResetParts();
    }

    private void ResetParts()
    {
        foreach (var p in PartsOfObject)
            if (p.PartOfGameObject is { } part && p.InitialPosObject is { } start) part.transform.position = start.transform.position;
    }
}
