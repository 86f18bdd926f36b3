using Ridgefire.Game.Ai;
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// The templates of the people a level places: a hostile soldier, a friendly squad member, a
/// dummy-fire soldier (a hostile that fires for show and is no objective) and a hostage. Each root
/// stands with its feet at its origin, facing +z, on the characters' layer, with the soldier model
/// as its first child ("Model", which carries the pose and the hit boxes; a soldier holds its
/// rifle under the model's weapon hold, with the muzzle and its flash at the barrel's end).
/// A soldier's root carries, in this order: the weapon's report source, its health, its navigation
/// agent, its <see cref="AI"/>, its <see cref="NPCAttack"/>, the pose's walk driver, its hit
/// reaction and its map marker. A hostage has no agent, mind or weapon: its health, hit reaction
/// and an objective marker. Clone them with <c>Object.Instantiate</c> and set the AI's job
/// (route, watch, hunt, follow) before the clone wakes.
/// </summary>
public static class SoldierTemplates
{
    /// <summary>The player's side, and the usual hostile faction.</summary>
    public const int FriendlyFaction = 1, HostileFaction = 2;

    /// <summary>Where a soldier looks from, above its feet: behind the visor of the model's head.</summary>
    public const float EyeHeight = 1.65f;

    /// <summary>The content weapon whose model soldiers hold.</summary>
    public const string WeaponId = "assault-rifle";

    public const float HitPoints = 100f;

    /// <summary>The agent's size: a shoulder's half-width, and a standing soldier's height.</summary>
    public const float AgentRadius = 0.35f, AgentHeight = 1.8f;

    public const float WalkSpeed = 1.5f, RunSpeed = 4.5f;

    /// <summary>An enemy soldier: olive with a dark vest.</summary>
    public static GameObject Hostile() => Soldier("Hostile Soldier", SoldierPalette.Hostile, HostileFaction, MarkerKind.Enemy, dummyFire: false);

    /// <summary>A squad member on the player's side, sand with blue armbands; the player's "Use" makes it follow or hold.</summary>
    public static GameObject Friendly()
    {
        var root = Soldier("Friendly Soldier", SoldierPalette.Friendly, FriendlyFaction, MarkerKind.Friendly, dummyFire: false);
        root.GetComponent<AI>()!.followOnUse = true;
        return root;
    }

    /// <summary>A hostile that fires for show (no damage, wide of the mark) and is not counted among the enemies to kill.</summary>
    public static GameObject DummyFire()
    {
        var root = Soldier("Dummy Fire Soldier", SoldierPalette.Hostile, HostileFaction, MarkerKind.Enemy, dummyFire: true);
        var attack = root.GetComponent<NPCAttack>()!;
        attack.damage = 0f;
        attack.spread = 6f;
        return root;
    }

    /// <summary>A kneeling civilian in white: the model with its hit boxes, health, a flinch and an objective marker.</summary>
    public static GameObject Hostage()
    {
        var root = GameObject.CreateTemplate("Hostage");
        root.layer = KitLayers.Npc;
        var health = Health(root);
        var pose = SoldierModel.Build(root.transform, SoldierPalette.Hostage, KitLayers.Npc, hitBoxes: true, headShotSound: SoundSynth.HeadShot(), character: health);
        pose.armed = false;
        pose.crouch = 0.7f;
        pose.Apply();
        root.AddComponent<SoldierHitReaction>().pose = pose;
        root.AddComponent<MapMarker>().kind = MarkerKind.Objective;
        return root;
    }

    private static GameObject Soldier(string name, SoldierPalette palette, int faction, MarkerKind marker, bool dummyFire)
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = KitLayers.Npc;

        // First, so that the attack component takes it as the weapon's voice (the mind adds its own at set-up).
        var report = root.AddComponent<AudioSource>();
        report.playOnAwake = false;
        report.spatialBlend = 1f;
        report.minDistance = 3f;
        report.maxDistance = 150f;
        report.rolloffMode = AudioRolloffMode.Linear;

        var health = Health(root);
        var pose = SoldierModel.Build(root.transform, palette, KitLayers.Npc, hitBoxes: true, headShotSound: SoundSynth.HeadShot(), character: health);
        var muzzle = HoldRifle(pose);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = AgentHeight;
        agent.speed = WalkSpeed;
        agent.acceleration = 12f;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = 0.2f;

        var ai = root.AddComponent<AI>();
        ai.factionNum = faction;
        ai.isForDummyFire = dummyFire;
        ai.objectWithAnims = pose.transform;
        ai.eyeHeight = EyeHeight;
        ai.walkSpeed = WalkSpeed;
        ai.runSpeed = RunSpeed;
        ai.walkStepTime = 0.55f;
        ai.runStepTime = 0.32f;
        ai.footSteps = [GameSounds.Footstep(SurfaceKind.Concrete, 0), GameSounds.Footstep(SurfaceKind.Concrete, 1), GameSounds.Footstep(SurfaceKind.Concrete, 2)];
        ai.alertSnds = GameSounds.Shouts.Select(l => l.clip).ToArray();
        ai.tauntSnds = GameSounds.Taunts.Select(l => l.clip).ToArray();
        ai.followFx1 = GameSounds.FollowReplies[0].clip;
        ai.stayFx1 = GameSounds.StayReplies[0].clip;

        var attack = root.AddComponent<NPCAttack>();
        attack.muzzle = muzzle;
        attack.muzzleFlash = WeaponFactory.AddFlash(muzzle, KitLayers.Npc, 0.16f);
        attack.fireSound = GameSounds.SoldierShot;

        // The soldier drives "AnimState" and "Attack"; the legs keep pace with its ground speed.
        SoldierAnimator.Create(pose);
        root.AddComponent<SoldierHitReaction>().pose = pose;
        root.AddComponent<MapMarker>().kind = marker;
        return root;
    }

    private static CharacterDamage Health(GameObject root)
    {
        var health = root.AddComponent<CharacterDamage>();
        health.hitPoints = HitPoints;
        health.bodyRemoveDelay = 12f;
        health.dieSound = GameSounds.Death;
        health.painSounds = [GameSounds.Pain];
        return health;
    }

    /// <summary>The rifle in the model's hands; returns its muzzle.</summary>
    private static Transform HoldRifle(SoldierPose pose)
    {
        var rifle = new GameObject("Rifle", pose.weaponHold) { layer = KitLayers.Npc };
        rifle.AddComponent<MeshFilter>().sharedMesh = WeaponModels.Mesh(WeaponId);
        rifle.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Material;
        var muzzle = new GameObject(WeaponModels.MuzzleName, rifle.transform) { layer = KitLayers.Npc };
        muzzle.transform.localPosition = WeaponModels.Muzzle(WeaponId);
        return muzzle.transform;
    }
}
