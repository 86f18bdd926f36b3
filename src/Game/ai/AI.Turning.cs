using System.Collections;

namespace Ridgefire.Game.Ai;

/// <summary>
/// Turning the soldier towards a point for at most a time limit; <see cref="cancelRotate"/> ends a
/// turn at its next frame. The turn is stepped once a frame by the soldier itself, so the attack
/// routine can start one every engagement step without making a routine for it.
/// </summary>
public sealed partial class AI
{
    private Vector3 turnPoint;
    private float turnSpeed, turnLimit, turnStarted;
    private bool turnAttacking, turnActive;
    private int turnSteppedFrame = -1;

    /// <summary>Turns towards <paramref name="position"/> at <paramref name="rotationSpeed"/> for at most <paramref name="turnTimer"/> seconds; ends with the turn.</summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        BeginTurn(position, rotationSpeed, turnTimer, attacking);
        while (turnActive) yield return null;
    }

    /// <summary>Starts a turn and takes its first step at once.</summary>
    private void BeginTurn(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        turnPoint = position;
        turnSpeed = rotationSpeed;
        turnLimit = turnTimer;
        turnAttacking = attacking;
        turnStarted = Time.time;
        turnActive = true;
        SetSpeed(0f);
        agent?.Stop();
        turnSteppedFrame = -1;
        TurnStep();
    }

    private void Update()
    {
        if (turnActive) TurnStep();
    }

    private void TurnStep()
    {
        if (turnSteppedFrame == Time.frameCount) return;
        turnSteppedFrame = Time.frameCount;
        if (Time.time - turnStarted >= turnLimit || cancelRotate)
        {
            EndTurn();
            return;
        }
        turning = true;
        Vector3 aim;
        if (pursueTarget && FPSWalkerComponent is { } w)
        {
            turnPoint = w.leanObj.transform.position;
            aim = lastVisibleTargetPosition;
        }
        else if (turnAttacking && target is not null && target && (TargetIsPlayer || TargetSoldierLive))
        {
            aim = target.position + target.up * targetEyeHeight;
            lastVisibleTargetPosition = aim;
        }
        else aim = turnPoint;
        var v = aim - myTransform.position;
        if (v.X == 0f || v.Z == 0f)
        {
            EndTurn();
            return;
        }
        var want = Quaternion.LookRotation(new Vector3(v.X, 0f, v.Z));
        var r = Quaternion.Slerp(myTransform.rotation, want, Mathf.Clamp01(turnSpeed * Time.deltaTime));
        myTransform.rotation = Quaternion.Euler(0f, r.eulerAngles.Y, 0f);
    }

    private void EndTurn()
    {
        turnActive = false;
        cancelRotate = false;
        turning = false;
    }
}
