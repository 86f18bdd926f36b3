namespace Ridgefire.Game.Ai;

/// <summary>The perception step: hearing the player's shots, the lean out past cover, and sight.</summary>
public sealed partial class AI
{
    /// <summary>Below this dot product of facing and the direction to the target, the target is behind the soldier.</summary>
    public const float BehindDot = -0.45f;

    /// <summary>Seconds after landing during which the player's shots are not heard (the landing covers them).</summary>
    public const float DropQuietTime = 2.5f;

    /// <summary>The soldier's eye.</summary>
    public Vector3 EyePosition => myTransform.position + upVec * eyeHeight;

    /// <summary>Decides whether the soldier perceives its target; writes the target and sight fields.</summary>
    public void CanSeeTarget()
    {
        float now = Time.time;
        // Nothing is noticed in the second after spawning, nor outside play (on the briefing a player cannot fire back).
        if (now < spawnTime + 1f || !Mission.MissionPlay.IsPlaying()) return;
        if ((TargetAIComponent is not null && (!TargetAIComponent || !TargetAIComponent.enabled))
            || (target is not null && (!target || !target.gameObject.activeInHierarchy)))
        {
            TargetAIComponent = null;
            target = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        var eye = EyePosition;
        var walker = FPSWalkerComponent;
        if ((factionNum != 1 || playerAttacked) && walker is not null && walker.capsule is not null && playerTransform is not null)
        {
            var body = playerTransform.position + upVec * (0.25f * walker.capsule.height);
            float d = Vector3.Distance(eye, body);
            if (huntPlayer) AimAtPlayer();
            else if (!heardPlayer && HearsPlayer(now, d, walker))
            {
                if (TargetIsLean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else AimAtPlayer();
                heardPlayer = true;
                timeout = now + AlertTime;
                return;
            }
            if (d < attackRangeAmt)
            {
                float lean = MathF.Abs(walker.leanAmt);
                if (d > 2f && lean > 0.1f && TargetIsPlayer && (now < attackedTime + AlertTime || heardPlayer))
                {
                    target = walker.leanObj.transform;
                    targetEyeHeight = 0f;
                }
                else if ((d < 2f || lean < 0.1f) && TargetIsLean) AimAtPlayer();
            }
        }

        if (!(TargetIsPlayer || TargetIsLean || TargetSoldierLive))
        {
            targetVisible = false;
            return;
        }
        var t = target!;
        targetPos = t.position + t.up * targetEyeHeight;
        targetDistance = Vector3.Distance(eye, targetPos);
        targetDirection = targetDistance > 1e-5f ? (targetPos - eye) / targetDistance : myTransform.forward;
        if (targetDistance > attackRangeAmt)
        {
            targetVisible = false;
            sightBlocked = true;
            return;
        }
        hitCount = Physics.RaycastNonAlloc(eye, targetDirection, hits, targetDistance, searchMask, QueryTriggerInteraction.Ignore);
        sightBlocked = false;

        bool aimsAtPlayer = TargetIsPlayer || TargetIsLean;
        if (!huntPlayer && now > timeout && now > attackedTime + AlertTime && aimsAtPlayer && !heardPlayer && walker is not null && !walker.sprintActive
            && Vector3.Dot(targetDirection, myTransform.forward) < BehindDot)
        {
            playerIsBehind = true;
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;

        // Anything nearer than the target that is neither the target nor the soldier blocks the
        // view (the player's own body included, for a soldier looking past him). The hits come in
        // no fixed order, so the nearest hit on the target is found first.
        float targetHitDistance = float.PositiveInfinity;
        int targetHit = -1;
        for (int i = 0; i < hitCount; i++)
        {
            var h = hits[i].collider!.transform;
            if ((h == t || h.IsChildOf(t)) && hits[i].distance < targetHitDistance)
            {
                targetHitDistance = hits[i].distance;
                targetHit = i;
            }
        }
        if (targetHit >= 0) attackHit = hits[targetHit];
        bool blocked = false;
        for (int i = 0; i < hitCount && !blocked; i++)
        {
            var h = hits[i].collider!.transform;
            if (h == t || h.IsChildOf(t) || h == myTransform || h.IsChildOf(myTransform)) continue;
            blocked = hits[i].distance < targetHitDistance;
        }
        if (!blocked)
        {
            targetVisible = true;
            pursueTarget = TargetIsLean;
            return;
        }
        sightBlocked = true;
        if (TargetSoldierLive && !huntPlayer && TargetAIComponent!.attackTime > now
            && Vector3.Distance(myTransform.position, t.position) < listenRange)
        {
            heardTarget = true;
            timeout = now + AlertTime;
        }
        targetVisible = false;
    }

    /// <summary>The hearing test: a shot of the player's weapon in hand, not silenced, fired less than 2 s ago within hearing.</summary>
    private bool HearsPlayer(float now, float distance, Kit.FPSWalker walker)
    {
        if (now <= walker.dropTime + DropQuietTime || distance >= listenRange) return false;
        if (!(target is null || TargetIsPlayer || TargetIsLean)) return false;
        WeaponBehaviorComponent = PlayerWeaponsComponent?.CurrentWeaponBehavior;
        return WeaponBehaviorComponent is { } w && now - w.lastShotTime < 2f && !w.silentShots;
    }
}
