/*
 * Runs a soldier's fight as one coroutine, AttackTarget, which on each pass checks the target,
 * shouts, chases, updates the aim point and then fires, closes in or gives up. A shot is a small
 * state machine, ShotSteps, whose waits AttackTarget passes on as its own, so its loop does
 * nothing else until the shot has ended. The flag attackFinished ties the two together: it goes
 * false as a shot starts and true at its last step, and meanwhile SearchTarget refuses to move the
 * soldier. The timeout field holds the time until which an unseen target is still pursued.
 */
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
            // A soldier target counts as gone once its AI is destroyed or disabled, unless this
            // soldier is hunting the player.
            if (target is null || !target || (TargetAIComponent is not null && (!TargetAIComponent || !TargetAIComponent.enabled) && !huntPlayer))
            {
                damaged = false;
                heardPlayer = false;
                heardTarget = false;
                timeout = 0f;
                TargetAIComponent = null;
                yield break;
            }
            // Where there are alert clips, taunts wait until the alert below has sounded, and as
            // that sets lastTauntTime, the first taunt comes more than tauntDelay later.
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
            // A hunt overrides the target with the player and skips the attackRangeAmt check
            // below, so distance does not end it.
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
                // Each sighting renews the deadline: last seen at 40 with an AlertTime of 10, the
                // target is given up, outside a hunt, on the first pass after 50 that finds it
                // unseen and no shot under way.
                timeout = Time.time + AlertTime;
                if (d > shootRange)
                {
                    if (!huntPlayer) SearchTarget(target!.position);
                }
                else
                {
                    if (!turning) BeginTurn(lastVisibleTargetPosition, 20f, 2f, true);
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null) agent.speed = 0f;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                var toAim = lastVisibleTargetPosition - EyePosition;
                // Height is dropped from both vectors so that only the horizontal angle counts:
                // facing (0, 0, 1) with the aim point at (0, 5, 10) from the eye gives 0 degrees,
                // not about 27.
                toAim.Y = 0f;
                var facing = myTransform.forward;
                facing.Y = 0f;
                float a = Vector3.Angle(facing, toAim);
                if (d < shootRange && a < shootAngle)
                {
                    if (attackFinished)
                    {
                        // The shot's steps run inside this routine, which waits for them as for a routine of their own.
                        var steps = Shoot();
                        while (steps.MoveNext()) yield return steps.Current;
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

    /// <summary>
    /// One shot: stop, raise the weapon, fire once through the attack component, hold, then stand
    /// easy. The steps are one reused object, not a new routine per shot: a soldier fires one shot
    /// at a time.
    /// </summary>
    public IEnumerator Shoot() => ShotRoutine.Restart();

    /// <summary>
    /// One object serves every shot, and Shoot rewinds it at the call itself, so calling it during
    /// a shot would start that shot over; AttackTarget checks attackFinished first.
    /// </summary>
    private ShotSteps? shotSteps;

    private ShotSteps ShotRoutine => shotSteps ??= new ShotSteps(this);

    /// <summary>The shot's three steps, as a routine that can be started again once it has ended.</summary>
    private sealed class ShotSteps(AI ai) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public ShotSteps Restart()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            // The increment picks the current step and moves on to the next, so after the last one
            // each call returns false until Restart.
            switch (step++)
            {
                case 0:
                    ai.speedAmt = 0f;
                    ai.attackFinished = false;
                    ai.SetSpeed(0f);
                    ai.agent?.Stop();
                    ai.SetAnimState(3);
                    ai.FireAttackTrigger();
                    Current = ai.shotWait.For(ai.delayShootTime);
                    return true;
                case 1:
                    ai.NPCAttackComponent?.Fire();
                    if (ai.cancelAttackTaunt) ai.voiceSource.Stop();
                    ai.attackTime = Time.time + 2f;
                    // With delayShootTime 0.5 and shotDuration 1, the hold is between 1.5 and
                    // 2.25, so the gap between shots varies.
                    Current = ai.shotWait.For(ai.delayShootTime + Random.ai.Range(ai.shotDuration, ai.shotDuration + 0.75f));
                    return true;
                case 2:
                    ai.attackFinished = true;
                    ai.SetAnimState(0);
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }

    /// <summary>Runs to the target's current position (the argument is not used).</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (!(TargetIsPlayer || TargetIsLean || TargetSoldierLive))
        {
            damaged = false;
            // A zero timeout has already passed, so AttackTarget gives up on its next pass without
            // sight of the target.
            timeout = 0f;
            return;
        }
        // In a hunt AttackTarget already sends the soldier to the player on every pass.
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target!.position);
    }

    /// <summary>
    /// The clips must not be empty, since one is picked by index; AttackTarget tests the length
    /// before each call.
    /// </summary>
    private void Shout(AudioClip[] clips, float volume)
    {
        voiceSource.pitch = Random.ai.Range(0.94f, 1f);
        var clip = clips[Random.ai.Range(0, clips.Length)];
        voiceSource.PlayOneShot(clip, volume);
        Subtitle(clip);
    }

    /// <summary>Within earshot of the player, the words of a spoken clip show as a subtitle.</summary>
    private void Subtitle(AudioClip clip)
    {
        const float earshot = 30f;
        if (Mission.MissionPlay.Player() is not { } player || !player) return;
        // Squared distances are compared, with the limit itself included: an offset of (18, 0, 24)
        // gives 324 + 576 = 900, which is still within earshot.
        if (Vector3.DistanceSquared(player.position, transform.position) > earshot * earshot) return;
        if (Assets.GameSounds.TextOf(clip) is { } text) Settings.Subtitles.Say(text);
    }
}
