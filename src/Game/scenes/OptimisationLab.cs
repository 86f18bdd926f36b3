using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.Game.Scenes;

/// <summary>What the two gain-tuning scenes share: the plain, the sun, the camera and the individual templates.</summary>
internal static class OptimisationLab
{
    /// <summary>Folder, inside the desktop folder, of the tools' elite and gain files (and of the gain files they read).</summary>
    public const string Folder = "ridgefire-lab";

    /// <summary>Height of the first grid position: above the crash height of 1 m.</summary>
    public const float StartHeight = 3f;

    public static void BuildScenery(Vector3 cameraAt, Vector3 lookAt)
    {
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        DroneLabScene.BuildGround();

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = cameraAt;
        cam.transform.rotation = Quaternion.LookRotation(lookAt - cameraAt, Vector3.up);
        cam.AddComponent<Camera>().farClipPlane = 2000f;
    }

    /// <summary>
    /// The drone as an individual: the flight issue's drone without its navigation facade (the
    /// tools hand it a route copy directly), with the tool's individual component added switched
    /// off (the manager switches each copy on).
    /// </summary>
    public static GameObject Individual<T>(string name) where T : OptimizationBehaviour, new()
    {
        var template = DroneTemplate.Create(RouteTemplates.Circuit("base")!, RouteTemplates.SinglePoint(), name);
        Object.DestroyImmediate(template.GetComponent<IA>());
        var individual = template.AddComponent<T>();
        individual.enabled = false;
        return template;
    }
}
