using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Scenes.Mission.Vehicles;

public static partial class MissionVehicles
{
    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f);
    private static readonly Color OliveDark = new(0.25f, 0.29f, 0.15f);
    private static readonly Color Canopy = new(0.18f, 0.27f, 0.32f);
    private static readonly Color Blade = new(0.13f, 0.13f, 0.12f);

    /// <summary>
    /// An olive gunship about 10 m long with a 10.5 m main rotor, origin at the cabin's centre (its
    /// path is its flight line). The children, in this order:
    /// <list type="number">
    /// <item>0 "Airframe": cabin, canopy, engine, tail, stub wings with rocket pods, skids; a box
    /// collider round the tail boom and fin; its children:
    ///   0 "Rotor Mast", whose child 0 "Main Rotor" spins about its local y at 720°/s
    ///   (<c>transform.GetChild(0).GetChild(0).GetChild(0)</c>), and
    ///   1 "Tail Rotor", spinning about its local x;</item>
    /// <item>1 "Chin Gun": the turret under the nose with its <see cref="Ridgefire.Game.Mission.VehicleGunner"/>,
    /// its sound source, and its child "Muzzle" with the flash.</item>
    /// </list>
    /// The root carries the explosive (<c>IsHelicopter</c>, the wreck stays for 15 s), the kinematic
    /// body, the cabin's box collider, the mover and an enemy map marker.
    /// </summary>
    public static GameObject Helicopter()
    {
        var root = GameObject.CreateTemplate("Helicopter");

        var k = new ShapeKit();
        ReadOnlySpan<Vector2> cabin = [new(-1.9f, 0.5f), new(-1.2f, 1f), new(2f, 0.85f), new(2.8f, 0.2f), new(2.6f, -0.4f), new(1.6f, -0.9f), new(-1.8f, -0.9f)];
        k.Profile(cabin, 2f, Olive);
        ReadOnlySpan<Vector2> glass = [new(1f, 0.1f), new(2.75f, 0.1f), new(2.84f, 0.21f), new(2.03f, 0.89f), new(1f, 0.97f)];
        k.Profile(glass, 2.03f, Canopy);
        k.Box(new Vector3(0f, 1.2f, -0.4f), new Vector3(1.2f, 0.5f, 2.2f), OliveDark);
        k.Box(new Vector3(0f, 1.15f, -1.6f), new Vector3(0.8f, 0.35f, 0.4f), Blade);
        k.Tube(new Vector3(0f, 0.35f, -1.6f), 5.6f, 0.45f, 0.2f, 8, Olive, Quaternion.Euler(0f, 180f, 0f));
        ReadOnlySpan<Vector2> fin = [new(-7f, 0.3f), new(-6.4f, 0.4f), new(-6.9f, 1.75f), new(-7.5f, 1.85f)];
        k.Profile(fin, 0.12f, OliveDark);
        k.Box(new Vector3(0f, 0.45f, -6.2f), new Vector3(2f, 0.07f, 0.5f), OliveDark);
        k.Box(new Vector3(0f, -0.2f, 0.2f), new Vector3(3.2f, 0.08f, 0.6f), OliveDark);
        foreach (float x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            k.Tube(new Vector3(x, -0.4f, -0.45f), 1.3f, 0.17f, 0.17f, 8, Blade);
            k.Tube(new Vector3(x, -0.4f, 0.85f), 0.2f, 0.17f, 0.06f, 8, Blade);
            k.Box(new Vector3(x * 0.67f, -1.45f, 0.2f), new Vector3(0.1f, 0.1f, 3.6f), Blade);
            k.Box(new Vector3(x * 0.64f, -1.175f, 1f), new Vector3(0.08f, 0.55f, 0.08f), Blade);
            k.Box(new Vector3(x * 0.64f, -1.175f, -0.8f), new Vector3(0.08f, 0.55f, 0.08f), Blade);
        }
        // A hostile marking on both flanks.
        foreach (float x in (ReadOnlySpan<float>)[-1.005f, 1.005f])
            k.Box(new Vector3(x, 0.1f, -0.6f), new Vector3(0.01f, 0.5f, 0.5f), new Color(0.6f, 0.1f, 0.08f));
        var airframe = Part("Airframe", root.transform, Vector3.Zero, k.ToMesh("Helicopter Airframe"));
        _ = Box(airframe, new Vector3(0f, 0.8f, -4.6f), new Vector3(0.9f, 1.9f, 5.8f));

        k = new ShapeKit();
        k.Tube(Vector3.Zero, 0.45f, 0.12f, 0.1f, 8, Blade, Quaternion.Euler(-90f, 0f, 0f));
        var mast = Part("Rotor Mast", airframe.transform, new Vector3(0f, 1.45f, 0.1f), k.ToMesh("Helicopter Mast"));

        k = new ShapeKit();
        k.Tube(Vector3.Zero, 0.14f, 0.26f, 0.2f, 8, Blade, Quaternion.Euler(-90f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var q = Quaternion.Euler(0f, 90f * i, 0f);
            k.Box(Vector3.Transform(new Vector3(0f, 0.08f, 2.75f), q), new Vector3(0.35f, 0.05f, 5f), Blade, q);
            k.Box(Vector3.Transform(new Vector3(0f, 0.085f, 5.1f), q), new Vector3(0.36f, 0.05f, 0.3f), Warning, q);
        }
        var rotor = Part("Main Rotor", mast.transform, new Vector3(0f, 0.45f, 0f), k.ToMesh("Helicopter Main Rotor"));
        _ = Spin(rotor, 1, 720f);

        k = new ShapeKit();
        k.Tube(new Vector3(-0.04f, 0f, 0f), 0.12f, 0.1f, 0.1f, 6, Blade, Quaternion.Euler(0f, 90f, 0f));
        k.Box(new Vector3(0.06f, 0f, 0f), new Vector3(0.04f, 1.5f, 0.16f), Blade);
        k.Box(new Vector3(0.06f, 0f, 0f), new Vector3(0.04f, 0.16f, 1.5f), Blade);
        var tail = Part("Tail Rotor", airframe.transform, new Vector3(0.12f, 1.3f, -7.2f), k.ToMesh("Helicopter Tail Rotor"));
        _ = Spin(tail, 0, 1800f);

        k = new ShapeKit();
        k.Box(Vector3.Zero, new Vector3(0.5f, 0.42f, 0.5f), OliveDark);
        k.Box(new Vector3(0f, 0f, 0.3f), new Vector3(0.3f, 0.24f, 0.2f), Blade);
        foreach (float x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
            k.Tube(new Vector3(x, 0f, 0.35f), 0.95f, 0.045f, 0.04f, 6, GunMetal);
        var gun = Part("Chin Gun", root.transform, new Vector3(0f, -1.05f, 2.2f), k.ToMesh("Helicopter Chin Gun"));

        _ = Box(root, new Vector3(0f, 0.05f, 0.4f), new Vector3(2.1f, 2f, 4.7f));
        var e = Vehicle(root, hitPoints: 500f, radius: 9f, damage: 220f, centreHeight: 0f, cleanUpDelay: 15f, mass: 3000f, MarkerKind.Enemy, speed: 12f);
        Hum(root, GameSounds.HeliRotor, pitch: 1f, volume: 0.9f, minDistance: 12f, maxDistance: 260f);
        e.IsHelicopter = true;
        e.explosionDelay = 0.2f;

        var g = Gunner(gun, e, new Vector3(0f, 0f, 1.32f), 0.45f);
        g.range = 85f;
        g.damagePerRound = 7f;
        g.turnSpeed = 75f;
        g.burstCount = 6;
        g.roundInterval = 0.1f;
        g.burstPause = 1.7f;
        g.spread = 2.6f;
        g.missileInterval = 11f;
        g.missileTemplate = WeaponFactory.CreateRocketTemplate();
        return root;
    }
}
