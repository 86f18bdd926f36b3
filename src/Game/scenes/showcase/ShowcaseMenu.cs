namespace Ridgefire.Game.Scenes.Showcase;

/// <summary>
/// The showcase screen's one dispatch operation: every button calls <see cref="OnButtonClick"/>
/// with its name. It also drains the ammo bar, and lets the mouse work the on-screen controls while
/// the scene is up.
/// </summary>
public sealed class ShowcaseMenu : MonoBehaviour
{
    public Text? status;
    public Slider? volume;
    public Image? ammo;
    public AudioSource? speaker;
    public AudioClip? beep;

    public void OnButtonClick(string BtnName)
    {
        switch (BtnName)
        {
            case "1":
                if (status != null) status.text = "Play pressed";
                break;
            case "2":
                if (speaker != null)
                {
                    speaker.volume = volume != null ? volume.value : 1f;
                    speaker.PlayOneShot(beep);
                }
                if (status != null) status.text = "Beep!";
                break;
            default:
                Debug.Log($"Showcase: button {BtnName} does nothing.");
                break;
        }
    }

    private void OnEnable() => TouchControls.mouseLook = false;

    private void OnDisable() => TouchControls.mouseLook = true;

    private void Update()
    {
        if (ammo != null) ammo.fillAmount = Mathf.Repeat(ammo.fillAmount - Time.deltaTime * 0.05f, 1f);
    }
}
