using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Mission;

/// <summary>
/// Aim assist and auto fire, on the player beside the kit's player. After every frame it casts the
/// line of aim, colours the crosshair by the faction of the soldier under it, and, on a hostile
/// soldier or a live explosive (drones and vehicles are explosives), makes the weapon in hand fire
/// at its own rate. Switching auto fire on and off is enabling and disabling this component.
/// </summary>
public sealed class ColorCrosshairByTarget : MonoBehaviour
{
    /// <summary>The crosshair's colour by faction: 0 no soldier (white), 1 friend (green), 2 enemy (red), 3 (magenta); the colour-blind palette replaces them when the player chose it.</summary>
    public Color[] factionColor = [Color.white, new(0.2f, 0.9f, 0.3f), new(0.95f, 0.2f, 0.15f), new(0.9f, 0.2f, 0.9f)];

    /// <summary>How far the aim reaches without a weapon, and the layers it sees: 0, 13 and 18.</summary>
    public float unarmedCrosshairRange = 50f;
    public int unarmedCrosshairMask = 270337;

    public Transform mainCamTransform = null!;
    public FPSPlayer player = null!;

    private void Awake()
    {
        mainCamTransform = Camera.main!.transform;
        player = GetComponent<FPSPlayer>()!;
    }

    private void LateUpdate()
    {
        var reference = player.transform.position + player.transform.up * 0.8f;
        float d = Vector3.Distance(mainCamTransform.position, reference);
        var weapon = player.CurrentWeapon;
        float range = weapon is not null ? weapon.range : unarmedCrosshairRange;
        int mask = weapon is not null ? weapon.bulletMask : unarmedCrosshairMask;
        var forward = mainCamTransform.forward;

        AI? soldier = null;
        ExplosiveObject? explosive = null;
        if (Physics.Raycast(mainCamTransform.position + forward * d, forward, out var hit, range, mask, QueryTriggerInteraction.Ignore))
        {
            var go = hit.collider!.gameObject;
            soldier = go.GetComponentInChildren<AI>() ?? go.GetComponentInParent<AI>();
            if (go.GetComponent<ExplosiveObject>() is { enabled: true } e) explosive = e;
        }
        if (player.crosshair is { } image)
        {
            int faction = soldier is null ? 0 : soldier.factionNum;
            image.color = GameSettings.Current.colourBlindPalette
                ? GameSettings.Current.palette.Crosshair(faction)
                : factionColor[Math.Clamp(faction, 0, factionColor.Length - 1)];
        }
        if (((soldier is not null && soldier.factionNum > 1) || explosive is not null) && player.Inventory?.CurrentWeaponBehavior is { } inHand)
            inHand.Fire();
    }
}
