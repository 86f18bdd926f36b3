using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Vehicles;

/// <summary>
/// The mission's enemy vehicles and the supply crate, as templates to instantiate: a quadcopter
/// drone, a helicopter and a jeep (both with a gunner), low-poly and flat-shaded, each in few
/// merged meshes on the shared vertex-colour material.
/// <para>
/// Each vehicle rides a kinematic rigid body moved by its <see cref="SplineMover"/>; the template
/// leaves the path empty, so a placed vehicle stays where it is put until it gets one. The placer
/// instantiates it and calls <see cref="SplineMover.SetPath"/> with world points: the vehicle goes
/// to the path's start and, the mover being enabled with <see cref="SplineMover.moveOnEnable"/>,
/// sets off at once (speed, loop and ping-pong are the template's unless the placer changes them).
/// Inside a scene build, setting <see cref="SplineMover.pathPoints"/> right after instantiating
/// does as well, the mover starting when the build ends.
/// </para>
/// </summary>
public static partial class MissionVehicles
{
    private static readonly Color Warning = new(0.92f, 0.76f, 0.12f);
    private static readonly Color GunMetal = new(0.16f, 0.17f, 0.18f);
    private static readonly Color Tyre = new(0.09f, 0.09f, 0.09f);

    /// <summary>
    /// The supply crate dropped where a character dies: an olive box about 0.8 m long with white
    /// panels and red crosses and yellow stripes, a solid collider, a 2.5 m trigger volume around
    /// it on the same object (so the crate's own component hears the player walk in) and an
    /// <see cref="EnemyCrateScript"/>. Its origin is at the bottom, to stand on the ground.
    /// </summary>
    public static GameObject SupplyCrate()
    {
        var root = GameObject.CreateTemplate("Supply Crate");
        var olive = new Color(0.33f, 0.37f, 0.22f);
        var dark = olive * 0.7f;
        var white = new Color(0.92f, 0.92f, 0.9f);
        var red = new Color(0.85f, 0.1f, 0.1f);
        var k = new ShapeKit();
        k.Box(new Vector3(0f, 0.275f, 0f), new Vector3(0.8f, 0.55f, 0.55f), olive);
        k.Box(new Vector3(0f, 0.56f, 0f), new Vector3(0.84f, 0.05f, 0.59f), dark);
        k.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.84f, 0.04f, 0.59f), dark);
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            k.Box(new Vector3(x, 0.29f, 0f), new Vector3(0.06f, 0.56f, 0.57f), dark);
        // A cross panel on both long sides and on the lid, so it reads from any side and from above.
        foreach (float z in (ReadOnlySpan<float>)[-0.28f, 0.28f])
        {
            float s = MathF.Sign(z);
            k.Box(new Vector3(0f, 0.3f, z), new Vector3(0.3f, 0.3f, 0.01f), white);
            k.Box(new Vector3(0f, 0.3f, z + s * 0.006f), new Vector3(0.2f, 0.06f, 0.01f), red);
            k.Box(new Vector3(0f, 0.3f, z + s * 0.006f), new Vector3(0.06f, 0.2f, 0.01f), red);
            k.Box(new Vector3(0f, 0.1f, z), new Vector3(0.5f, 0.06f, 0.01f), Warning);
        }
        k.Box(new Vector3(0f, 0.587f, 0f), new Vector3(0.3f, 0.01f, 0.3f), white);
        k.Box(new Vector3(0f, 0.593f, 0f), new Vector3(0.2f, 0.01f, 0.06f), red);
        k.Box(new Vector3(0f, 0.593f, 0f), new Vector3(0.06f, 0.01f, 0.2f), red);
        foreach (float x in (ReadOnlySpan<float>)[-0.41f, 0.41f])
        {
            k.Box(new Vector3(x, 0.4f, 0f), new Vector3(0.01f, 0.08f, 0.45f), Warning);
            k.Box(new Vector3(x * 1.02f, 0.28f, 0f), new Vector3(0.03f, 0.05f, 0.2f), GunMetal);
        }
        Render(root, k.ToMesh("Supply Crate"));
        var solid = root.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, 0.29f, 0f);
        solid.size = new Vector3(0.84f, 0.58f, 0.59f);
        var reach = root.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1f, 0f);
        reach.size = new Vector3(2.5f, 2f, 2.5f);
        root.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Wood;
        var crate = root.AddComponent<EnemyCrateScript>();
        crate.healthToAdd = 30;
        crate.BulletsToAdd = 60;
        return root;
    }

    /// <summary>A child object drawn with <paramref name="mesh"/> on the shared material (none when null).</summary>
    private static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh? mesh)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (mesh is not null) Render(go, mesh);
        return go;
    }

    private static void Render(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
    }

    private static BoxCollider Box(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return box;
    }

    /// <summary>What every enemy vehicle carries on its root: a kinematic body, the explosive that makes it a wreck, the mover and the map marker.</summary>
    private static ExplosiveObject Vehicle(GameObject root, float hitPoints, float radius, float damage, float centreHeight, float cleanUpDelay, float mass, MarkerKind marker, float speed)
    {
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        // Moved by its path while it lives; the mission lets the wreck fall by making it dynamic.
        body.isKinematic = true;
        root.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        var e = root.AddComponent<ExplosiveObject>();
        e.hitPoints = hitPoints;
        e.radius = radius;
        e.damage = damage;
        e.centreHeight = centreHeight;
        e.cleanUpDelay = cleanUpDelay;
        e.hideOnBlast = false;
        e.explosionSound = GameSounds.Blasts[2];
        var mover = root.AddComponent<SplineMover>();
        mover.speed = speed;
        mover.loop = true;
        mover.moveOnEnable = true;
        mover.orientToPath = true;
        mover.turnSpeed = 2.5f;
        root.AddComponent<MapMarker>().kind = marker;
        return e;
    }

    /// <summary>A vehicle's running sound: a looping source placed on it that starts with it and falls silent with its wreck.</summary>
    private static void Hum(GameObject root, AudioClip clip, float pitch, float volume, float minDistance, float maxDistance)
    {
        var s = root.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        s.playOnAwake = true;
        s.pitch = pitch;
        s.volume = volume;
        s.spatialBlend = 1f;
        s.minDistance = minDistance;
        s.maxDistance = maxDistance;
    }

    /// <summary>Makes <paramref name="turret"/> a gun of <paramref name="vehicle"/>, firing from a muzzle at <paramref name="muzzleAt"/> (turret space, along +z).</summary>
    private static VehicleGunner Gunner(GameObject turret, ExplosiveObject vehicle, Vector3 muzzleAt, float flashSize)
    {
        var muzzle = new GameObject("Muzzle", turret.transform);
        muzzle.transform.localPosition = muzzleAt;
        var g = turret.AddComponent<VehicleGunner>();
        g.vehicle = vehicle;
        g.muzzle = muzzle.transform;
        g.muzzleFlash = WeaponFactory.AddFlash(muzzle.transform, KitLayers.Default, flashSize);
        var voice = turret.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.spatialBlend = 1f;
        voice.minDistance = 6f;
        voice.maxDistance = 180f;
        g.voice = voice;
        g.fireSound = GameSounds.VehicleGunShot;
        return g;
    }

    /// <summary>A <see cref="CustomFunctions"/> spinning its object about one local axis (0 x, 1 y, 2 z) at <paramref name="degreesPerSecond"/>.</summary>
    private static CustomFunctions Spin(GameObject go, int axis, float degreesPerSecond)
    {
        var f = go.AddComponent<CustomFunctions>();
        f.CurrentAction = CustomFunctions.Action.rotateGameObject;
        switch (axis)
        {
            case 0: f.IsAroundXAxis = true; f.AroundXAxisSpeed = degreesPerSecond; break;
            case 1: f.IsAroundYAxis = true; f.AroundYAxisSpeed = degreesPerSecond; break;
            default: f.IsAroundZAxis = true; f.AroundZAxisSpeed = degreesPerSecond; break;
        }
        return f;
    }
}
