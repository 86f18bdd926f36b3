using System.Collections;

namespace Ridgefire.Game.Ai;

/// <summary>The soldier's movement: spawning, guarding, patrolling, following, orders, footsteps and the model's yaw.</summary>
public sealed partial class AI
{
    /// <summary>Logged when a soldier finds no navigation mesh near it.</summary>
    public const string NoNavMeshMessage = "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    private static readonly WaitForSeconds Tick = new(0.3f);
    private static readonly WaitForSeconds SpawnDelay = new(0.1f);

    /// <summary>Puts the soldier on the navigation mesh and chooses its job: hunting, patrol or watch.</summary>
    public IEnumerator SpawnNPC()
    {
        yield return SpawnDelay;
        agent = GetComponent<NavMeshAgent>();
        if (agent is null) yield break;
        agent.enabled = false;
        agent.enabled = true;
        agent.speed = runSpeed;
        agent.acceleration = 60f;
        if (!agent.isOnNavMesh)
        {
            yield return null;
            if (!agent.isOnNavMesh)
            {
                Debug.Log(NoNavMeshMessage);
                yield break;
            }
        }
        spawnTime = Time.time;
        StartCoroutine(PlayFootSteps());
        if (objectWithAnims != myTransform) StartCoroutine(UpdateModelYaw());

        if (huntPlayer)
        {
            factionNum = 2;
            AimAtPlayer();
            lastVisibleTargetPosition = playerTransform.position + playerTransform.up * targetEyeHeight;
            attackRange = 2048f;
            StartCoroutine(AttackTarget());
            speedAmt = runSpeed;
            TravelToPoint(playerTransform.position);
            yield break;
        }
        if (!standWatch && waypointGroup is { } route && firstWaypoint >= 1 && firstWaypoint <= route.wayPoints.Count)
        {
            curWayPoint = route.wayPoints[firstWaypoint - 1];
            speedAmt = runSpeed;
            startPosition = curWayPoint.position;
            TravelToPoint(curWayPoint.position);
            StartCoroutine(Patrol());
            yield break;
        }
        TravelToPoint(startPosition);
        StartCoroutine(StandWatch());
    }

    /// <summary>The watch loop: guard the post, follow the player, or carry out a move order; fight what it perceives.</summary>
    public IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartCoroutine(SpawnNPC());
                yield break;
            }
            SetRangeInForce();
            CollisionsOffOnce();
            CanSeeTarget();
            if ((target is not null && targetVisible) || heardPlayer || heardTarget)
                yield return StartCoroutine(AttackTarget());
            else if (NPCRegistryComponent is not null)
                NPCRegistryComponent.FindClosestTarget(gameObject, this, myTransform.position, attackRangeAmt, factionNum);

            if (Time.time >= attackTime)
            {
                if (followPlayer && !orderedMove) FollowStep(initializeAnim: true);
                else if (Vector3.Distance(myTransform.position, startPosition) > pickNextDestDist)
                {
                    speedAmt = orderedMove ? runSpeed : walkSpeed;
                    InitializeAnim();
                    TravelToPoint(startPosition);
                }
                else StopMoving();
            }
            if (animInit) yield return null;
            else yield return Tick;
        }
    }

    /// <summary>The patrol loop: walk the route back and forth (or once), fighting what it perceives.</summary>
    public IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartCoroutine(SpawnNPC());
                yield break;
            }
            if (curWayPoint is null || waypointGroup is null)
            {
                StartCoroutine(StandWatch());
                yield break;
            }
            var route = waypointGroup.wayPoints;
            var w = curWayPoint.position;
            float d = Vector3.Distance(w, myTransform.position);
            int n = route.IndexOf(curWayPoint);
            if (patrolOnce && n == route.Count - 1)
            {
                if (d < pickNextDestDist)
                {
                    FinishPatrol(w);
                    yield break;
                }
            }
            else if (d < pickNextDestDist)
            {
                if (route.Count == 1)
                {
                    FinishPatrol(w);
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint, n);
                if (spawned) walkOnPatrol = true;
            }

            SetRangeInForce();
            CollisionsOffOnce();
            CanSeeTarget();
            if ((target is not null && targetVisible) || heardPlayer || heardTarget)
                yield return StartCoroutine(AttackTarget());
            else
            {
                if (NPCRegistryComponent is not null)
                    NPCRegistryComponent.FindClosestTarget(gameObject, this, myTransform.position, attackRangeAmt, factionNum);
                if (Time.time >= attackTime)
                {
                    if (orderedMove && !followPlayer)
                    {
                        if (Vector3.Distance(myTransform.position, startPosition) > pickNextDestDist)
                        {
                            speedAmt = runSpeed;
                            TravelToPoint(startPosition);
                        }
                        else
                        {
                            StopMoving();
                            StartCoroutine(StandWatch());
                            yield break;
                        }
                    }
                    else if (followPlayer && !orderedMove) FollowStep(initializeAnim: false);
                    else
                    {
                        speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                        TravelToPoint(w);
                    }
                }
            }
            yield return Tick;
        }
    }

    private void FinishPatrol(Vector3 lastWaypoint)
    {
        speedAmt = 0f;
        startPosition = lastWaypoint;
        StartCoroutine(StandWatch());
    }

    /// <summary>The range in force: six-fold for 6 s after a hit.</summary>
    private void SetRangeInForce() => attackRangeAmt = Time.time < attackedTime + AlertTime ? 6f * attackRange : attackRange;

    /// <summary>Once, when the player is there with his capsule: the soldier stops colliding with it.</summary>
    private void CollisionsOffOnce()
    {
        if (collisionState || playerObj is null || !playerObj.activeInHierarchy || FPSWalkerComponent?.capsule is not { } capsule) return;
        foreach (var c in colliders)
            if (c is not null && c) Physics.IgnoreCollision(c, capsule);
        collisionState = true;
    }

    private void FollowStep(bool initializeAnim)
    {
        float d = Vector3.Distance(playerTransform.position, myTransform.position);
        if (d > pickNextDestDist)
        {
            if (d > 2f * pickNextDestDist)
            {
                speedAmt = runSpeed;
                lastRunTime = Time.time;
            }
            else if (Time.time > lastRunTime + 2f) speedAmt = walkSpeed;
            if (initializeAnim) InitializeAnim();
            TravelToPoint(playerTransform.position);
        }
        else StopMoving();
    }

    private void StopMoving()
    {
        speedAmt = 0f;
        agent?.Stop();
        SetSpeed(0f);
        NewMethod10();
    }

    /// <summary>Sends the soldier towards a point at <see cref="speedAmt"/>; ignored during a shot.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent is null || !agent.isOnNavMesh) return;
        agent.SetDestination(position);
        agent.Resume();
        agent.speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Chooses the animation state and the footstep interval for a speed.</summary>
    public void SetSpeed(float speed)
    {
        bool hasPath = agent is not null && agent.hasPath;
        if (speed > walkSpeed && hasPath)
        {
            NewMethod3();
            stepInterval = runStepTime;
        }
        else NewMethod6(speed);
    }

    /// <summary>The next waypoint of the route, walked back and forth.</summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int curWaypointNumber)
    {
        var route = waypointGroup!.wayPoints;
        int n = curWaypointNumber;
        if (!countBackwards)
        {
            if (n >= route.Count - 1)
            {
                countBackwards = true;
                return route[Math.Max(0, n - 1)];
            }
            return route[n + 1];
        }
        if (n <= 0)
        {
            countBackwards = false;
            return route[Math.Min(1, route.Count - 1)];
        }
        return route[n - 1];
    }

    /// <summary>A move order: run or walk to <paramref name="position"/> (the watch and patrol loops carry it out at their next step).</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        cancelRotate = true;
        orderedMove = runToPos;
        startPosition = position;
    }

    /// <summary>The player uses the soldier: a friend that may be commanded follows, or stays where it is.</summary>
    public void CommandNPC()
    {
        if (factionNum != 1 || !followOnUse) return;
        if (Time.time > commandedTime + 0.5f)
        {
            cancelRotate = false;
            orderedMove = false;
            commandedTime = Time.time;
            if (attackFinished && !turning) StartCoroutine(RotateTowards(playerTransform.position, 10f, 2f, false));
            if (followPlayer)
            {
                if (ReplyMayPlay(stayFx1, stayFx2)) Say(Random.ai.value > 0.5f ? stayFx1 : stayFx2);
                startPosition = myTransform.position;
                followPlayer = false;
            }
            else
            {
                if (ReplyMayPlay(followFx1, followFx2)) Say(Random.ai.value > 0.5f ? followFx1 : followFx2);
                followPlayer = true;
            }
        }
        if (jokeFx is null) return;
        if (jokeCount == 0) talkedTime = Time.time;
        if (Time.time < talkedTime + 0.5f)
        {
            talkedTime = Time.time;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            Say(jokeFx2 is not null && Random.ai.value <= 0.5f ? jokeFx2 : jokeFx);
            jokePlaying = Time.time;
            jokeCount = 0;
        }
        else jokeCount = 0;
    }

    private bool ReplyMayPlay(AudioClip? a, AudioClip? b) =>
        (a is not null || b is not null) && (jokeFx is null || jokePlaying + jokeFx.length < Time.time);

    /// <summary>A voice line: the voice source's clip, once, at a pitch a little under 1.</summary>
    private void Say(AudioClip? clip)
    {
        if (clip is null) return;
        voiceSource.clip = clip;
        voiceSource.pitch = Random.ai.Range(0.94f, 1f);
        NewMethod();
    }

    /// <summary>Footsteps at the walking or running interval while the soldier moves.</summary>
    public IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Length > 0 && stepInterval > 0f)
            {
                footstepsSource.pitch = 1f;
                footstepsSource.volume = footStepVol;
                footstepsSource.PlayOneShot(footSteps[Random.effects.Range(0, footSteps.Length)]);
            }
            if (stepInterval > 0f) yield return stepWait.For(stepInterval);
            else yield return null;
        }
    }

    /// <summary>Turns the model towards its moving or standing yaw offset, at most 180° per second.</summary>
    public IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            float wanted = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = Mathf.MoveTowards(yawAmt, wanted, 180f * Time.deltaTime);
            objectWithAnims!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawAmt * Mathf.Deg2Rad);
            yield return null;
        }
    }

    // ---- the small operations the routines and the animation events call ---------------------

    /// <summary>Plays the voice source's current clip once.</summary>
    public void NewMethod()
    {
        voiceSource.PlayOneShot(voiceSource.clip!, voiceSource.volume);
        Subtitle(voiceSource.clip!);
    }

    public void NewMethod1() => NewMethod();

    public void NewMethod2() => NewMethod8();

    public void NewMethod3() => SetAnimState(2);

    public void NewMethod4() => NewMethod11();

    public void NewMethod5() => NewMethod8();

    /// <summary>The walking and standing half of <see cref="SetSpeed"/>.</summary>
    public void NewMethod6(float speed)
    {
        if (speed > 0f && agent is not null && agent.hasPath)
        {
            SetAnimState(1);
            stepInterval = walkStepTime;
        }
        else
        {
            NewMethod10();
            stepInterval = -1f;
        }
    }

    public void NewMethod7(float speed) => NewMethod6(speed);

    public void NewMethod8() => SetAnimState(0);

    public void NewMethod9() => SetAnimState(0);

    /// <summary>Idle once no shot is in progress and the last shot's window has passed.</summary>
    public void NewMethod10()
    {
        if (attackFinished && Time.time >= attackTime) SetAnimState(0);
    }

    public void NewMethod11() => SetAnimState(0);
}
