namespace Ridgefire.Game.Frontend;

/// <summary>
/// Device tuning at start-up: the frame rate and the engine-wide texture limit follow the
/// machine's memory. Full texture resolution is never chosen.
/// </summary>
public sealed class RamToggle : MonoBehaviour
{
    /// <summary>The machine's memory in MB, read at creation.</summary>
    public int deviceMemory;

    private void Awake()
    {
        deviceMemory = SystemInfo.systemMemorySize;
        var (frameRate, textureLimit) = TuningFor(deviceMemory);
        Application.targetFrameRate = frameRate;
        QualitySettings.globalTextureMipmapLimit = textureLimit;
    }

    /// <summary>
    /// Frame rate and texture limit (times every texture's size is halved) for <paramref name="memoryMB"/>:
    /// up to 2000 MB 30 and 3, up to 4000 MB 30 and 2, above that 60 and 1.
    /// </summary>
    public static (int frameRate, int textureLimit) TuningFor(int memoryMB) => memoryMB switch
    {
        <= 2000 => (30, 3),
        <= 4000 => (30, 2),
        _ => (60, 1),
    };
}
