namespace Ridgefire.Game.Mission;

/// <summary>
/// A supply crate, dropped where a character died: what its three items give and which of them
/// the player has taken. The mission's crate buttons read and mark it while it is the crate the
/// player stands at.
/// </summary>
public sealed class EnemyCrateScript : MonoBehaviour
{
    /// <summary>Hit points the health item gives.</summary>
    public int healthToAdd;

    /// <summary>Reserve rounds the ammunition item gives.</summary>
    public int BulletsToAdd;

    public bool IsBulletsCollected;
    public bool IsHealthCollected;
    public bool IsGunCollectd;
}
