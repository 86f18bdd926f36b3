using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Mission;

/// <summary>The mission's HUD buttons, answered by name.</summary>
public sealed partial class GameManager
{
    /// <summary>The slot of the weapon a crate gives.</summary>
    public const int CrateWeaponSlot = 6;

    /// <summary>The one entry point of every HUD button of the mission scene, keyed by the button's name.</summary>
    public void OnButtonClick(string BtnName)
    {
        switch (BtnName)
        {
            case "1":
                GamePlayPanel.SetActive(true);
                BeforeGamePlayPanel.SetActive(false);
                FPSKitCanvas.SetActive(true);
                SetState(GameState.GamePlay);
                if (IsThereAnyJeep) StartRide();
                break;
            case "2":
                // The load happens at the end of the frame; the loading panel is what this frame shows.
                LevelLoadPannel.SetActive(true);
                SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
                AdsManager.Instance?.ShowVideo();
                break;
            case "3":
                LevelLoadPannel.SetActive(true);
                SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex - 1);
                AdsManager.Instance?.ShowVideo();
                break;
            case "4":
                SetState(GameState.GamePlay);
                Time.timeScale = 1f;
                GamePlayPanel.SetActive(true);
                FPSKitCanvas.SetActive(true);
                GamePausePanel.SetActive(false);
                break;
            case "5":
                MainMenuManager.currentLevel += 1;
                OnButtonClick("2");
                break;
            case "6":
                IsGamePause = true;
                break;
            case "7":
                ToggleAutoFire();
                break;
            case "8":
                CrateBtnsContainer.SetActive(true);
                CrateOpenBtn.SetActive(false);
                break;
            case "9":
                CrateBtnsContainer.SetActive(false);
                CrateOpenBtn.SetActive(true);
                break;
            case "10":
                TakeFromCrate(0);
                break;
            case "11":
                TakeFromCrate(1);
                break;
            case "12":
                TakeFromCrate(2);
                break;
            default:
                Debug.Log("Assign button name or number");
                break;
        }
    }

    /// <summary>
    /// The ride starts: the path mover of the vehicle the player stands on runs (not any mover of
    /// the scene: a level's helicopters and drones have their own) and the player's own body stops
    /// being simulated.
    /// </summary>
    private void StartRide()
    {
        if (MyPlayer.GetComponentInParent<SplineMover>() is { } mover) mover.enabled = true;
        if (MyPlayer.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
    }

    private void ToggleAutoFire()
    {
        bool wasOn = PlayerPrefs.GetInt(PrefsKeys.AutoFire) == 1;
        PlayerPrefs.SetInt(PrefsKeys.AutoFire, wasOn ? 0 : 1);
        PlayerPrefs.Save();
        AutoFireButton.transform.GetChild(2).gameObject.SetActive(!wasOn);
        AutoFireButton.transform.GetChild(1).gameObject.SetActive(wasOn);
        if (AutoFireComponent is not null) AutoFireComponent.enabled = !wasOn;
    }

    /// <summary>Takes item <paramref name="item"/> (0 ammunition, 1 health, 2 weapon) of the crate the player stands at.</summary>
    private void TakeFromCrate(int item)
    {
        // The item buttons show only at a crate; a press without one (a stray click) takes nothing.
        if (CurrentCrateBox is null || !CurrentCrateBox || CurrentCrateBox.GetComponent<EnemyCrateScript>() is not { } crate) return;
        CrateBtnsContainer.transform.GetChild(2).GetChild(item).gameObject.SetActive(false);
        switch (item)
        {
            case 0:
                crate.IsBulletsCollected = true;
                if (FindObjectOfType<WeaponBehavior>() is { } weapon) weapon.reserveAmmo += crate.BulletsToAdd;
                break;
            case 1:
                crate.IsHealthCollected = true;
                MyPlayer.GetComponent<FPSPlayer>()!.hitPoints += crate.healthToAdd;
                break;
            default:
                crate.IsGunCollectd = true;
                FindObjectOfType<PlayerWeapons>()?.ChangeTheGun(CrateWeaponSlot);
                break;
        }
        Audio.SceneSounds.SupplyTaken(MyPlayer.transform);
    }
}
