namespace Ridgefire.Game.Mission;

/// <summary>A volume that fails the mission the moment the player enters it (the fail presentation at once, the state left as it is).</summary>
public sealed class GameOverTrigger : MonoBehaviour
{
    private void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) MissionPlay.Live?.GameOverMethod();
    }
}
