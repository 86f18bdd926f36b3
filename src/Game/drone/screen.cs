// The lower-case type name is the one the drone scenes and tools know it by.
#pragma warning disable CS8981

using System.Globalization;

namespace Ridgefire.Game.Drone;

/// <summary>Records the view every <see cref="tic"/> seconds as numbered PNG files: the path prefix, the number from 0, ".png".</summary>
public sealed class screen : MonoBehaviour
{
    /// <summary>Seconds between captures.</summary>
    public float tic = 0.25f;

    private float timer = 0.25f;
    private int i;

    /// <summary>Resolution multiplier of a capture.</summary>
    public int supersize = 1;

    /// <summary>Folder and base name of the files (the setting of the laboratory scene).</summary>
    public string pathPrefix = "";

    private void Start() => timer = tic;

    private void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        ScreenCapture.CaptureScreenshot(pathPrefix + i.ToString(CultureInfo.InvariantCulture) + ".png", supersize);
        i++;
        timer += tic;
    }
}
