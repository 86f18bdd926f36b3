using System.Collections;

namespace Ridgefire.Game.Ai;

/// <summary>The soldier's fighting: the attack routine, single timed shots, turning and searching.</summary>
public sealed partial class AI
{
    private static readonly WaitForSeconds SceneStartWait = new(1f);

    /// <summary>Chases the target, turns to it, fires single shots, shouts and taunts; ends when the target is gone, out of range or unseen for the alert time.</summary>
    public IEnumerator AttackTarget()
    {
        while (true)
        {
            if (Time.timeSinceLevelLoad < 1f) yield return SceneStartWait;
            float now = Time.time;
            if (target is null || !target || (TargetAIComponent is not null && (!TargetAIComponent || !TargetAIComponent.enabled) && !huntPlayer))
            {
                damaged = false;
                heardPlayer = false;
                heardTarget = false;
                timeout = 0f;
                TargetAIComponent = null;
                yield break;
            }
            if (now > lastTauntTime + tauntDelay && Random.ai.value < tauntChance && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
            {
                Shout(tauntSnds, tauntVol);
                lastTauntTime = now;
            }
            if (!alertTaunt && alertSnds.Length > 0)
            {
                Shout(alertSnds, alertVol);
                lastTauntTime = now;
                alertTaunt = true;
            }

            float d = Vector3.Distance(myTransform.position, target.position);
            if (huntPlayer)
            {
                InitializeAnim();
                target = playerTransform;
                speedAmt = runSpeed;
                TravelToPoint(playerTransform.position);
            }
            else
            {
                if (heardPlayer && (TargetIsPlayer || TargetIsLean))
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(target.position);
                }
                if (heardTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(target.position);
                }
                if (d > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    yield break;
                }
            }

            lastVisibleTargetPosition = pursueTarget && FPSWalkerComponent is { } w
                ? w.leanObj.transform.position
                : target.position + target.up * targetEyeHeight;
            CanSeeTarget();

            if (targetVisible)
            {
                timeout = Time.time + AlertTime;
                if (d > shootRange)
                {
                    if (!huntPlayer) SearchTarget(target!.position);
                }
                else
                {
                    if (!turning) StartCoroutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true));
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null) agent.speed = 0f;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                var toAim = lastVisibleTargetPosition - EyePosition;
                toAim.Y = 0f;
                var facing = myTransform.forward;
                facing.Y = 0f;
                float a = Vector3.Angle(facing, toAim);
                if (d < shootRange && a < shootAngle)
                {
                    if (attackFinished)
                    {
                        yield return StartCoroutine(Shoot());
                    }
                    else
                    {
                        speedAmt = 0f;
                        SetSpeed(0f);
                        agent?.Stop();
                    }
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                if (Time.time > timeout)
                {
                    heardPlayer = false;
                    heardTarget = false;
                    alertTaunt = false;
                    speedAmt = 0f;
                    SetSpeed(0f);
                    agent?.Stop();
                    target = null;
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                if (target is not null) SearchTarget(target.position);
            }
            if (animInit) yield return null;
            else yield return Tick;
        }
    }

    /// <summary>One shot: stop, raise the weapon, fire once through the attack component, hold, then stand easy.</summary>
    public IEnumerator Shoot()
    {
        speedAmt = 0f;
        attackFinished = false;
        SetSpeed(0f);
        agent?.Stop();
        SetAnimState(3);
        FireAttackTrigger();
        yield return new WaitForSeconds(delayShootTime);
        NPCAttackComponent?.Fire();
        if (cancelAttackTaunt) voiceSource.Stop();
        attackTime = Time.time + 2f;
        yield return new WaitForSeconds(delayShootTime + Random.ai.Range(shotDuration, shotDuration + 0.75f));
        attackFinished = true;
        SetAnimState(0);
    }

    /// <summary>Turns the soldier towards a point for at most <paramref name="turnTimer"/> seconds; <see cref="cancelRotate"/> ends it at its next frame.</summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        float started = Time.time;
        SetSpeed(0f);
        agent?.Stop();
        while (Time.time - started < turnTimer && !cancelRotate)
        {
            turning = true;
            Vector3 aim;
            if (pursueTarget && FPSWalkerComponent is { } w)
            {
                position = w.leanObj.transform.position;
                aim = lastVisibleTargetPosition;
            }
            else if (attacking && target is not null && target && (TargetIsPlayer || TargetSoldierLive))
            {
                aim = target.position + target.up * targetEyeHeight;
                lastVisibleTargetPosition = aim;
            }
            else aim = position;
            var v = aim - myTransform.position;
            if (v.X == 0f || v.Z == 0f) break;
            var want = Quaternion.LookRotation(new Vector3(v.X, 0f, v.Z));
            var r = Quaternion.Slerp(myTransform.rotation, want, Mathf.Clamp01(rotationSpeed * Time.deltaTime));
            myTransform.rotation = Quaternion.Euler(0f, r.eulerAngles.Y, 0f);
            yield return null;
        }
        cancelRotate = false;
        turning = false;
    }

    /// <summary>Runs to the target's current position (the argument is not used).</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (!(TargetIsPlayer || TargetIsLean || TargetSoldierLive))
        {
            damaged = false;
            timeout = 0f;
            return;
        }
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target!.position);
    }

    private void Shout(AudioClip[] clips, float volume)
    {
        voiceSource.pitch = Random.ai.Range(0.94f, 1f);
        voiceSource.PlayOneShot(clips[Random.ai.Range(0, clips.Length)], volume);
    }
}
