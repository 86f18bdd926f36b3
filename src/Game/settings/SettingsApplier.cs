namespace Ridgefire.Game.Settings;

/// <summary>
/// Applies the player's settings when its scene is built. The loading screen carries it after its
/// <c>RamToggle</c>, so the machine's frame rate is set first and a cap the player chose wins over
/// it (a cap that follows the machine hands back the same rate).
/// </summary>
public sealed class SettingsApplier : MonoBehaviour
{
    private void Awake() => GameSettings.Current.ApplyAll();
}
