using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Game.Scenes.Mission.Vehicles;

public static partial class MissionVehicles
{
    private static readonly Color DroneGrey = new(0.2f, 0.21f, 0.23f);
    private static readonly Color DroneDark = new(0.11f, 0.11f, 0.12f);
    private static readonly Color DroneLight = new(0.95f, 0.1f, 0.08f);

    /// <summary>
    /// A dark grey quadcopter drone with red lights, 2.8 m across its rotors, origin at the body's
    /// centre (its path is its flight line). Six renderers in all; the children, in this order:
    /// <list type="number">
    /// <item>0 "Frame": body, arms, motors and camera pod;</item>
    /// <item>1 "Skids": the landing gear;</item>
    /// <item>2 "Rotors": the four rotors with their red hub lights and blade tips, each spinning
    /// (<see cref="Ridgefire.Game.Mission.CustomFunctions"/>); the mission hides this child when the
    /// drone is destroyed, so the wreck falls dark and still.</item>
    /// </list>
    /// The root carries the explosive (<c>isQuadCopter</c>, the wreck stays for 12 s), the kinematic
    /// body and one box collider round the whole craft, the mover and an enemy map marker.
    /// </summary>
    public static GameObject Quadcopter()
    {
        var root = GameObject.CreateTemplate("Quadcopter");
        const float reach = 0.884f; // a motor's offset along x and z: 1.25 m out along the diagonal

        var k = new ShapeKit();
        k.Box(Vector3.Zero, new Vector3(0.7f, 0.3f, 1f), DroneGrey);
        k.Box(new Vector3(0f, 0.19f, -0.05f), new Vector3(0.5f, 0.1f, 0.6f), DroneDark);
        k.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.09f, 2.5f), DroneGrey, Quaternion.Euler(0f, 45f, 0f));
        k.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.09f, 2.5f), DroneGrey, Quaternion.Euler(0f, -45f, 0f));
        foreach (var (x, z) in Corners(reach))
            k.Tube(new Vector3(x, -0.06f, z), 0.2f, 0.1f, 0.1f, 8, DroneDark, Quaternion.Euler(-90f, 0f, 0f));
        k.Box(new Vector3(0f, -0.2f, 0.38f), new Vector3(0.22f, 0.14f, 0.2f), DroneDark);
        k.Box(new Vector3(0f, -0.2f, 0.485f), new Vector3(0.12f, 0.09f, 0.02f), new Color(0.04f, 0.05f, 0.07f));
        _ = Part("Frame", root.transform, Vector3.Zero, k.ToMesh("Quadcopter Frame"));

        // The skids' origin is their own centre, where a box put on the falling part belongs.
        k = new ShapeKit();
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            k.Box(new Vector3(x, -0.08f, 0f), new Vector3(0.06f, 0.05f, 1.05f), DroneDark);
            k.Box(new Vector3(x * 0.92f, 0.08f, 0.3f), new Vector3(0.05f, 0.3f, 0.05f), DroneDark);
            k.Box(new Vector3(x * 0.92f, 0.08f, -0.3f), new Vector3(0.05f, 0.3f, 0.05f), DroneDark);
        }
        _ = Part("Skids", root.transform, new Vector3(0f, -0.38f, 0f), k.ToMesh("Quadcopter Skids"));

        k = new ShapeKit();
        k.Tube(Vector3.Zero, 0.07f, 0.07f, 0.07f, 8, DroneLight, Quaternion.Euler(-90f, 0f, 0f));
        k.Box(new Vector3(0f, 0.035f, 0f), new Vector3(1f, 0.02f, 0.1f), DroneDark);
        k.Box(new Vector3(0.45f, 0.036f, 0f), new Vector3(0.11f, 0.025f, 0.105f), DroneLight);
        k.Box(new Vector3(-0.45f, 0.036f, 0f), new Vector3(0.11f, 0.025f, 0.105f), DroneLight);
        var rotorMesh = k.ToMesh("Quadcopter Rotor");
        var rotors = Part("Rotors", root.transform, Vector3.Zero, null);
        int i = 0;
        foreach (var (x, z) in Corners(reach))
        {
            var rotor = Part("Rotor " + (i + 1), rotors.transform, new Vector3(x, 0.14f, z), rotorMesh);
            rotor.transform.localRotation = Quaternion.Euler(0f, 45f * i, 0f);
            // Neighbours turn opposite ways, as a real quadcopter's do.
            _ = Spin(rotor, 1, x * z > 0f ? 1440f : -1440f);
            i++;
        }

        _ = Box(root, new Vector3(0f, -0.1f, 0f), new Vector3(2.6f, 0.8f, 2.6f));
        var e = Vehicle(root, hitPoints: 50f, radius: 4f, damage: 70f, centreHeight: 0f, cleanUpDelay: 12f, mass: 6f, MarkerKind.Enemy, speed: 6f);
        // The drone's four small rotors: the helicopter's beat, high and thin.
        Hum(root, GameSounds.HeliRotor, pitch: 2.6f, volume: 0.35f, minDistance: 3f, maxDistance: 60f);
        e.isQuadCopter = true;
        e.explosionDelay = 0.1f;
        return root;
    }

    private static (float x, float z)[] Corners(float d) => [(d, d), (-d, d), (-d, -d), (d, -d)];
}
