namespace Ridgefire.Game.Mission;

/// <summary>A notice that hides itself 1.9 s after each time it is shown (the head-shot notice).</summary>
public sealed class SetactiveFalseGameobject : MonoBehaviour
{
    /// <summary>Seconds a notice stays up.</summary>
    public const float ShowTime = 1.9f;

    private void OnEnable() => Invoke(nameof(setactivefalse), ShowTime);

    /// <summary>Hides the notice.</summary>
    public void setactivefalse() => gameObject.SetActive(false);
}
