using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Game.Scenes.Mission.Vehicles;

public static partial class MissionVehicles
{
    private static readonly Color Tan = new(0.76f, 0.64f, 0.44f);

    /// <summary>
    /// A desert tan jeep with a machine gun on a pintle mount behind the seats, origin on the ground
    /// under its centre. The children, in this order:
    /// <list type="number">
    /// <item>0 "Body": hull, hood, windscreen, seats, wheels, spare wheel, jerry cans and the pintle post;</item>
    /// <item>1 "Pintle Gun": gun, shield and gunner, turning together, with the
    /// <see cref="Ridgefire.Game.Mission.VehicleGunner"/>, its sound source, and its child "Muzzle" with the flash.</item>
    /// </list>
    /// The root carries the explosive (<c>isEnemyJeep</c>, the wreck stays for 15 s), the kinematic
    /// body, the hull's box collider, the mover and a vehicle map marker.
    /// </summary>
    public static GameObject Jeep()
    {
        var root = GameObject.CreateTemplate("Jeep");
        var tanDark = Tan * 0.82f;
        var hostileGreen = SoldierPalette.Hostile.uniform;

        var k = new ShapeKit();
        k.Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.6f, 4f), Tan);
        k.Box(new Vector3(0f, 1.1f, 1.25f), new Vector3(1.8f, 0.14f, 1.5f), Tan * 0.95f);
        k.Box(new Vector3(0f, 1.2f, -1.1f), new Vector3(1.9f, 0.3f, 1.8f), Tan * 0.9f);
        k.Box(new Vector3(0f, 1.12f, -1.1f), new Vector3(1.6f, 0.2f, 1.6f), tanDark * 0.7f);
        k.Box(new Vector3(0f, 1.45f, 0.45f), new Vector3(1.7f, 0.5f, 0.05f), Canopy);
        k.Box(new Vector3(0f, 1.72f, 0.45f), new Vector3(1.8f, 0.06f, 0.08f), tanDark);
        foreach (float x in (ReadOnlySpan<float>)[-0.87f, 0.87f])
            k.Box(new Vector3(x, 1.45f, 0.45f), new Vector3(0.06f, 0.55f, 0.08f), tanDark);
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            k.Box(new Vector3(x, 1.2f, -0.05f), new Vector3(0.55f, 0.14f, 0.55f), tanDark * 0.6f);
            k.Box(new Vector3(x, 1.45f, -0.3f), new Vector3(0.55f, 0.5f, 0.1f), tanDark * 0.6f);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            k.Box(new Vector3(x, 1.5f, -1.8f), new Vector3(0.3f, 0.45f, 0.16f), hostileGreen);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(1f, 1.3f), (-1f, 1.3f), (1f, -1.3f), (-1f, -1.3f)])
        {
            var q = Quaternion.Euler(0f, 90f * MathF.Sign(x), 0f);
            k.Tube(new Vector3(x * 0.82f, 0.42f, z), 0.32f, 0.42f, 0.42f, 10, Tyre, q);
            k.Tube(new Vector3(x * 1.14f, 0.42f, z), 0.02f, 0.2f, 0.2f, 8, tanDark, q);
        }
        k.Box(new Vector3(0f, 0.55f, 2.05f), new Vector3(2f, 0.18f, 0.15f), GunMetal);
        foreach (float x in (ReadOnlySpan<float>)[-0.65f, 0.65f])
            k.Box(new Vector3(x, 0.9f, 2.01f), new Vector3(0.22f, 0.16f, 0.03f), new Color(0.95f, 0.92f, 0.75f));
        k.Tube(new Vector3(0f, 1f, -2f), 0.25f, 0.38f, 0.38f, 10, Tyre, Quaternion.Euler(0f, 180f, 0f));
        k.Tube(new Vector3(0f, 1.35f, -0.95f), 0.55f, 0.06f, 0.06f, 6, GunMetal, Quaternion.Euler(-90f, 0f, 0f));
        _ = Part("Body", root.transform, Vector3.Zero, k.ToMesh("Jeep Body"));

        // The gun and the man behind it, in turret space (+z along the barrel).
        k = new ShapeKit();
        var hostile = SoldierPalette.Hostile;
        k.Box(new Vector3(0f, 0f, 0.1f), new Vector3(0.16f, 0.18f, 0.6f), GunMetal);
        k.Tube(new Vector3(0f, 0.03f, 0.4f), 0.35f, 0.065f, 0.06f, 8, GunMetal);
        k.Tube(new Vector3(0f, 0.03f, 0.4f), 0.9f, 0.035f, 0.035f, 6, GunMetal);
        k.Box(new Vector3(0.15f, -0.04f, 0.1f), new Vector3(0.13f, 0.18f, 0.26f), hostile.uniform);
        k.Box(new Vector3(0f, 0.14f, 0.45f), new Vector3(0.8f, 0.48f, 0.04f), tanDark);
        k.Box(new Vector3(0f, -0.1f, -0.5f), new Vector3(0.46f, 0.62f, 0.28f), hostile.uniform);
        k.Box(new Vector3(0f, -0.05f, -0.48f), new Vector3(0.48f, 0.4f, 0.3f), hostile.vest);
        k.Box(new Vector3(0f, -0.58f, -0.5f), new Vector3(0.4f, 0.36f, 0.24f), hostile.uniform * 0.85f);
        k.Box(new Vector3(0f, 0.35f, -0.5f), new Vector3(0.22f, 0.24f, 0.24f), hostile.skin);
        k.Box(new Vector3(0f, 0.49f, -0.5f), new Vector3(0.3f, 0.12f, 0.32f), hostile.helmet);
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            k.Box(new Vector3(x, 0.02f, -0.2f), new Vector3(0.1f, 0.1f, 0.46f), hostile.uniform);
        var gun = Part("Pintle Gun", root.transform, new Vector3(0f, 1.95f, -0.95f), k.ToMesh("Jeep Pintle Gun"));

        _ = Box(root, new Vector3(0f, 0.95f, 0f), new Vector3(1.9f, 1.3f, 4f));
        var e = Vehicle(root, hitPoints: 300f, radius: 7f, damage: 200f, centreHeight: 1f, cleanUpDelay: 15f, mass: 1500f, MarkerKind.Vehicle, speed: 8f);
        Hum(root, GameSounds.JeepEngine, pitch: 1f, volume: 0.7f, minDistance: 5f, maxDistance: 120f);
        e.isEnemyJeep = true;
        e.explosionDelay = 0.15f;

        _ = Gunner(gun, e, new Vector3(0f, 0.03f, 1.32f), 0.35f);
        return root;
    }
}
