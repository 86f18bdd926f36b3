using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Mission;

/// <summary>
/// A level layout's set-up, run when the layout first goes live: the camera's view distance, the
/// weapons the player owns here (the off list last, so a weapon on both lists is not owned), and
/// the objects shown and hidden (hidden last). Two component names carry it, as scenes use either.
/// </summary>
public abstract class LevelStart : MonoBehaviour
{
    public GameObject[] MissionGunOn = [];
    public GameObject[] MissionGunOff = [];
    public GameObject[] ObjectToSwitchOn = [];
    public GameObject[] ObjectToSwitchOff = [];

    /// <summary>The first-person camera.</summary>
    public GameObject fpsCam = null!;

    /// <summary>View distance in metres.</summary>
    public int camRange = 100;

    private void Awake()
    {
        fpsCam.GetComponent<Camera>()!.farClipPlane = camRange;
        foreach (var gun in MissionGunOn) gun.GetComponent<WeaponBehavior>()!.haveWeapon = true;
        foreach (var gun in MissionGunOff) gun.GetComponent<WeaponBehavior>()!.haveWeapon = false;
        foreach (var o in ObjectToSwitchOn) o.SetActive(true);
        foreach (var o in ObjectToSwitchOff) o.SetActive(false);
    }
}
