namespace Ridgefire.Game.Frontend;

/// <summary>The loading scene's loader: one second after the scene starts, the next scene of the build list loads.</summary>
public sealed class LoadNextLevel : MonoBehaviour
{
    /// <summary>Seconds the loading scene stays.</summary>
    public const float Delay = 1f;

    private void Start()
    {
        Invoke(nameof(LoadNextLevel1), Delay);
    }

    /// <summary>Loads the scene after the active one; run by the delayed call "LoadNextLevel1".</summary>
    public void LoadNextLevel1()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }
}
