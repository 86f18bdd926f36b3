using Ridgefire.Game.Ai;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Environments;
using Ridgefire.Game.Scenes.Mission.Objectives;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Turns a level layout of the content data into its level object: the level's set-up (view
/// distance, weapons on and off), the spawn point or the ride, soldiers, drones and vehicles on
/// their paths, supply crates, placed pieces, the objectives (the bomb, capture areas, hostages)
/// and the trigger volumes, and, in the industrial site, the level's end trigger. The level object
/// is built hidden; the mission manager shows the one being played, and only then do its
/// objectives wake and count.
/// </summary>
public sealed class LevelBuilder
{
    private readonly PlayerRig rig;
    private readonly MissionTemplates templates;
    private readonly MissionHud hud;

    /// <summary>A builder for the mission of <paramref name="rig"/>; a bomb shows <paramref name="hud"/>'s countdown and bomb icon.</summary>
    public LevelBuilder(PlayerRig rig, MissionTemplates templates, MissionHud hud)
    {
        this.rig = rig;
        this.templates = templates;
        this.hud = hud;
    }

    /// <summary>Height of the player's origin (his capsule's centre) above his feet.</summary>
    public float PlayerCentreHeight => rig.walker.standHeight * 0.5f + rig.walker.capsule.skinWidth;

    /// <summary>Builds the level object of <paramref name="layout"/> under <paramref name="parent"/>; <paramref name="endTrigger"/> is its end trigger, if it has one.</summary>
    public GameObject Build(Transform parent, LevelLayout layout, out GameObject? endTrigger)
    {
        var level = new GameObject("Level " + layout.level.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        level.SetActive(false);
        var t = level.transform;

        var setup = level.AddComponent<OnLVL_Start>();
        setup.fpsCam = rig.camera.gameObject;
        setup.camRange = layout.viewDistance;
        setup.MissionGunOn = WeaponObjects(layout.gunsOn);
        setup.MissionGunOff = WeaponObjects(layout.gunsOff);

        // The ride comes first: play starts the first path mover of the scene.
        if (layout.ride is { } ride) BuildRide(t, ride);
        else if (layout.spawn is { } spawn) BuildSpawn(t, spawn);

        // Vehicles and objectives come before the soldiers: they join their counters when they
        // start and leave the rows' texts alone; each soldier's start then writes every row.
        foreach (var q in layout.quadcopters) PlaceVehicle(templates.quadcopter, t, q);
        foreach (var h in layout.helicopters) PlaceVehicle(templates.helicopter, t, h);
        foreach (var j in layout.jeeps) PlaceVehicle(templates.jeep, t, j);
        if (layout.bomb is { } bomb) _ = ObjectivePieces.BombArea(t, bomb, hud.timer, hud.bomb);
        foreach (var a in layout.captureAreas) _ = ObjectivePieces.CaptureArea(t, a);
        for (int i = 0; i < layout.rescues.Count; i++) _ = ObjectivePieces.Rescue(t, layout.rescues[i], templates.hostage, i + 1);

        var soldiers = new GameObject[layout.soldiers.Count];
        for (int i = 0; i < soldiers.Length; i++) soldiers[i] = BuildSoldier(t, layout.soldiers[i], i);
        foreach (var c in layout.crates) _ = Object.Instantiate(templates.crate, c.position, Quaternion.Euler(0f, c.yaw, 0f), t);
        var pieces = new GameObject[layout.pieces.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = MissionPieces.Place(layout.pieces[i].piece, layout.pieces[i].position, layout.pieces[i].yaw, t);
        foreach (var v in layout.volumes) _ = ObjectivePieces.Volume(t, v, Targets(v, soldiers, pieces));

        endTrigger = layout.endTrigger is { } end ? BuildEndTrigger(t, end) : null;
        _ = new GameObject("Objective Counters", t).AddComponent<ObjectiveCounters>();
        return level;
    }

    /// <summary>What a volume acts on: a hunt volume's soldiers, what a show or hide volume switches of its pieces.</summary>
    private static List<GameObject> Targets(VolumePlacement v, GameObject[] soldiers, GameObject[] pieces)
    {
        var list = new List<GameObject>(v.targets.Count);
        foreach (int i in v.targets)
            list.Add(v.kind == VolumePlacement.Hunt ? soldiers[i] : MissionPieces.SwitchedPart(pieces[i]));
        return list;
    }

    private GameObject[] WeaponObjects(IReadOnlyList<string> ids)
    {
        var list = new List<GameObject>(ids.Count);
        foreach (var id in ids)
            foreach (var w in rig.weapons)
                if (w is not null && w.weaponId == id) list.Add(w.gameObject);
        return list.ToArray();
    }

    private void BuildSpawn(Transform level, Placement spawn)
    {
        var point = new GameObject("Spawn Point", level);
        point.transform.position = spawn.position + Vector3.UnitY * PlayerCentreHeight;
        point.transform.rotation = Quaternion.Euler(0f, spawn.yaw, 0f);
        point.AddComponent<SetPlayerPosition>();
    }

    private void BuildRide(Transform level, RideInfo ride)
    {
        var vehicle = RideVehicles.Build(ride.vehicle, level);
        var start = ride.path[0];
        vehicle.transform.position = start;
        vehicle.transform.rotation = Quaternion.LookRotation(ride.path[1] - start);
        var mover = vehicle.AddComponent<SplineMover>();
        mover.SetPath(ToArray(ride.path), closed: false);
        mover.speed = ride.speed;
        mover.loop = false;
        // Play starts the ride.
        mover.enabled = false;

        var seat = new GameObject("Seat", vehicle.transform);
        seat.transform.localPosition = RideVehicles.SeatOf(ride.vehicle) + Vector3.UnitY * PlayerCentreHeight;
        var spawn = seat.AddComponent<SetPlayerPosition>();
        spawn.shouldPlayerChildOfGameObject = true;
        spawn.ShouldJoyStickOff = ride.hideStick;
    }

    /// <summary>
    /// A soldier from its template: friends follow the player on use, a route becomes a waypoint
    /// group beside the soldier (its first point is the first waypoint), no route makes a guard
    /// post. The soldier joins the registry and the mission's total itself when it starts.
    /// </summary>
    private GameObject BuildSoldier(Transform level, SoldierPlacement s, int index)
    {
        bool friend = s.faction <= SoldierPlacement.Friend;
        var template = s.dummyFire ? templates.dummyFireSoldier : friend ? templates.friendlySoldier : templates.hostileSoldier;
        string number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var soldier = Object.Instantiate(template, s.position, Quaternion.Euler(0f, s.yaw, 0f), level);
        soldier.name = (friend ? "Friendly Soldier " : "Enemy Soldier ") + number;
        var ai = soldier.GetComponent<AI>()!;
        ai.factionNum = s.faction;
        ai.huntPlayer = s.hunt;
        ai.followOnUse = friend;
        if (s.route.Count > 0)
        {
            var route = new GameObject("Route " + number, level).AddComponent<WaypointGroup>();
            for (int i = 0; i < s.route.Count; i++)
            {
                var point = new GameObject("Waypoint " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), route.transform);
                point.transform.position = s.route[i];
                route.wayPoints.Add(point.transform);
            }
            ai.waypointGroup = route;
            ai.firstWaypoint = 1;
            ai.standWatch = false;
        }
        else ai.standWatch = true;
        return soldier;
    }

    private static void PlaceVehicle(GameObject template, Transform level, VehiclePlacement v)
    {
        var start = v.path[0];
        var look = v.path[1] - start;
        var go = Object.Instantiate(template, start, Quaternion.LookRotation(new Vector3(look.X, 0f, look.Z)), level);
        var mover = go.GetComponent<SplineMover>()!;
        mover.SetPath(ToArray(v.path), v.closed);
        mover.speed = v.speed;
    }

    private static GameObject BuildEndTrigger(Transform level, Placement at)
    {
        var trigger = EndBeacon.Build(level);
        trigger.transform.position = at.position;
        trigger.SetActive(false);
        return trigger;
    }

    private static Vector3[] ToArray(IReadOnlyList<Vector3> list)
    {
        var a = new Vector3[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i];
        return a;
    }
}
