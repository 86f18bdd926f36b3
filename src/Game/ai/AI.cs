using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Ai;

/// <summary>
/// A computer-controlled soldier, hostile or on the player's side: its settings, its view of the
/// world (the target, whether it is seen or was heard, where it was last seen), its registration
/// with the character registry and the mission's soldier total, and the perception step. Resumable
/// routines move it (spawn, watch, patrol, follow, orders) and fight (attack, shots, turns).
/// Faction 1 is the player's side; any other faction is hostile to the player, and soldiers of
/// different factions fight each other.
/// </summary>
public sealed partial class AI : MonoBehaviour, IDamageListener
{
    /// <summary>Layers the sight ray sees: the world, dead bodies, the player, soldiers and the player's lean.</summary>
    public const int SightMask = 1059841;

    /// <summary>Seconds a soldier stays alert after it saw or heard its target, and the length of the hit window.</summary>
    public const float AlertTime = 6f;

    public Transform myTransform = null!;
    public GameObject playerObj = null!;
    public Transform playerTransform = null!;
    public GameObject? NPCMgrObj;
    public NPCRegistry? NPCRegistryComponent;
    public NPCSpawner? NPCSpawnerComponent;
    public FPSWalker? FPSWalkerComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public NPCAttack? NPCAttackComponent;
    public CharacterDamage? CharacterDamageComponent;
    public AI? TargetAIComponent;
    public NavMeshAgent? agent;
    public Collider[] colliders = [];

    /// <summary>The model object carrying the animation controller; the soldier itself when left empty.</summary>
    public Transform? objectWithAnims;

    public int factionNum = 1;
    public bool huntPlayer;
    public bool isForDummyFire;
    public bool spawned;
    public float randomSpawnChance = 1f;
    public bool ignoreFriendlyFire;
    public float eyeHeight = 0.4f;
    public float attackRange = 30f;
    public float shootRange = 15f;
    public float listenRange = 30f;
    public float sneakRangeMod = 0.4f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    public float pickNextDestDist = 2.5f;
    public float delayShootTime = 0.35f;
    public float shotDuration;

    /// <summary>The largest horizontal angle in degrees between facing and target for firing.</summary>
    public readonly float shootAngle = 3f;

    public float idleYaw;
    public float movingYaw;

    /// <summary>The patrol route, and the 1-based number of its first waypoint.</summary>
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;

    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public bool standWatch;
    public bool followOnUse;
    public bool followPlayer;
    public bool orderedMove;

    public float vocalVol = 0.7f;
    public float tauntVol = 0.7f;
    public float alertVol = 0.7f;
    public float footStepVol = 0.5f;
    public AudioClip[] tauntSnds = [];
    public AudioClip[] alertSnds = [];
    public AudioClip[] footSteps = [];
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public bool cancelAttackTaunt;
    public AudioClip? stayFx1, stayFx2, followFx1, followFx2, jokeFx, jokeFx2;
    public int jokeActivate = 33;
    public bool drawDebugGizmos;

    /// <summary>The current target: the player's body, his lean object, or another soldier.</summary>
    public Transform? target;
    public float targetEyeHeight;
    public bool targetVisible;
    public bool sightBlocked;
    public bool playerIsBehind;
    public Vector3 targetPos;
    public float targetDistance;
    public Vector3 targetDirection;
    public readonly RaycastHit[] hits = new RaycastHit[16];
    public int hitCount;
    public RaycastHit attackHit;
    public Vector3 lastVisibleTargetPosition;
    public bool pursueTarget;
    public bool heardPlayer;
    public bool heardTarget;
    public float timeout;
    public float attackedTime = -16f;
    public bool playerAttacked;
    public bool damaged;
    public float attackRangeAmt;
    public float attackTime = -16f;
    public bool attackFinished = true;
    public float spawnTime = -16f;
    public Vector3 startPosition;
    public Vector3 upVec = Vector3.UnitY;
    public int searchMask;
    public bool collisionState;

    public float speedAmt;
    public float lastRunTime;
    public float stepInterval = -1f;
    public float yawAmt;
    public Transform? curWayPoint;
    public bool countBackwards;
    public bool animInit;
    public bool animInitialized;
    public bool turning;
    public bool cancelRotate;
    public float commandedTime = -16f;
    public float talkedTime;
    public int jokeCount;
    public float jokePlaying;
    public float lastTauntTime = -16f;
    public bool alertTaunt;

    // The waits of the shot and of the footsteps, reused: a soldier makes no garbage as it fights and walks.
    private readonly GameClockWait shotWait = new(), stepWait = new();

    /// <summary>The soldier's footstep and voice sources, made at set-up.</summary>
    public AudioSource footstepsSource = null!;
    public AudioSource voiceSource = null!;

    private void OnEnable()
    {
        myTransform = transform;
        upVec = Vector3.UnitY;
        startPosition = myTransform.position;
        timeout = 0f;
        attackedTime = -16f;
        if (jokeFx is not null) jokePlaying = -2f * jokeFx.length;
        collisionState = false;
        // Made once: a soldier enabled again keeps its two sources.
        if (footstepsSource is null)
        {
            footstepsSource = AddVoice(footStepVol);
            voiceSource = AddVoice(vocalVol);
        }
        searchMask = SightMask;
        if (objectWithAnims is null) objectWithAnims = myTransform;
        FindAnimator();
        FindPlayer();
        NPCAttackComponent = GetComponent<NPCAttack>();
        CharacterDamageComponent = GetComponent<CharacterDamage>();
        colliders = GetComponentsInChildren<Collider>();
        attackRangeAmt = attackRange;
        SetAnimState(0);
        if (!spawned)
        {
            StopAllCoroutines();
            StartCoroutine(SpawnNPC());
        }
    }

    private void Start()
    {
        var registry = GameObject.Find(NPCRegistry.ObjectName);
        if (registry is null) Debug.LogError($"{name}: the scene has no \"{NPCRegistry.ObjectName}\" object, so the soldier cannot register and picks no targets.");
        else
        {
            NPCMgrObj = registry;
            NPCRegistryComponent = NPCMgrObj.GetComponent<NPCRegistry>();
            NPCRegistryComponent?.Npcs.Add(this);
        }
        FindPlayer();
        agent = GetComponent<NavMeshAgent>();
        if (Random.ai.value > randomSpawnChance) Destroy(gameObject);
        // Friends are not among the enemies the mission counts.
        if (!isForDummyFire && factionNum != 1 && MissionPlay.Live is { } gm)
        {
            gm.valuesSettingScript.TotalEneiesSoldiers += 1;
            gm.UpdateEnemiesCounterData();
            gm.SetTargetsShowItemsActive();
        }
    }

    private void OnDestroy() => NPCRegistryComponent?.Npcs.Remove(this);

    /// <summary>Joins another faction and forgets the current target.</summary>
    public void ChangeFaction(int factionChange)
    {
        factionNum = factionChange;
        target = null;
    }

    /// <summary>The first call marks the soldier's first move; every later call clears the mark (so only the first move waits a single frame).</summary>
    public void InitializeAnim()
    {
        if (!animInitialized)
        {
            animInit = true;
            animInitialized = true;
        }
        else animInit = false;
    }

    /// <summary>The player from the main camera's first-person camera: his object, his movement and his weapons.</summary>
    private void FindPlayer()
    {
        if (Camera.main?.GetComponent<CameraControl>() is not { } cam) return;
        playerObj = cam.playerObj;
        playerTransform = playerObj.transform;
        FPSWalkerComponent = playerObj.GetComponent<FPSWalker>();
        PlayerWeaponsComponent = cam.weaponObj is not null ? cam.weaponObj.GetComponent<PlayerWeapons>() : null;
    }

    private AudioSource AddVoice(float volume)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.spatialBlend = 1f;
        s.volume = volume;
        s.pitch = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 10f;
        s.playOnAwake = false;
        return s;
    }

    /// <summary>The player's capsule height, or 0 when there is no capsule.</summary>
    private float PlayerCapsuleHeight => FPSWalkerComponent is { } w && w.capsule is not null ? w.capsule.height : 0f;

    /// <summary>Aim at the player's body.</summary>
    private void AimAtPlayer()
    {
        target = playerTransform;
        targetEyeHeight = 0.25f * PlayerCapsuleHeight;
    }

    private bool TargetIsPlayer => target is not null && target == playerTransform;

    private bool TargetIsLean => target is not null && FPSWalkerComponent is { } w && w.leanObj is not null && target == w.leanObj.transform;

    private bool TargetSoldierLive => TargetAIComponent is not null && TargetAIComponent && TargetAIComponent.enabled;

    // ---- hits (the kit's health component tells its listeners) -----------------------------

    /// <summary>Every hit: the time is taken; the first hit that leaves the soldier below 65 % turns it on its attacker.</summary>
    public void OnDamaged(CharacterDamage character, in DamageInfo hit)
    {
        attackedTime = Time.time;
        if (huntPlayer || damaged || character.hitPoints >= 0.65f * character.startHitPoints || hit.attacker is null) return;
        var attackerAi = hit.attacker.gameObject.GetComponentInParent<AI>();
        if (attackerAi is not null && attackerAi != this && attackerAi.factionNum != factionNum)
        {
            target = attackerAi.myTransform;
            TargetAIComponent = attackerAi;
            targetEyeHeight = attackerAi.eyeHeight;
        }
        else if (hit.fromPlayer && !ignoreFriendlyFire)
        {
            AimAtPlayer();
            playerAttacked = true;
            TargetAIComponent = null;
        }
        damaged = true;
    }

    public void OnDied(CharacterDamage character, in DamageInfo hit)
    {
        StopAllCoroutines();
        NPCRegistryComponent?.Npcs.Remove(this);
        NPCSpawnerComponent?.Unregister(this);
        if (agent is not null) agent.enabled = false;
        enabled = false;
    }
}
