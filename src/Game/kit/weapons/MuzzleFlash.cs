using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// The flash at a muzzle: a glowing star shown for <see cref="duration"/> after each shot, turned
/// and sized at random so no two look alike, and a wisp of gun smoke.
/// </summary>
public sealed class MuzzleFlash : MonoBehaviour
{
    public MeshRenderer flash = null!;
    public float duration = 0.045f;
    public float size = 0.12f;

    private float shownAt = -10f;

    private void Awake() => flash.enabled = false;

    private void OnDisable() => flash.enabled = false;

    /// <summary>Shows the flash now.</summary>
    public void Flash()
    {
        shownAt = Time.time;
        flash.enabled = true;
        flash.transform.localRotation = Quaternion.AngleAxis(Random.effects.value * 360f, Vector3.UnitZ);
        // Reduced flashing shows a smaller star; the draw is the same either way.
        flash.transform.localScale = Vector3.One * (size * (0.75f + Random.effects.value * 0.5f) * GameSettings.Current.flashScale);
        KitEffects.MuzzleSmoke(transform.position, transform.forward);
    }

    private void LateUpdate()
    {
        if (flash.enabled && Time.time > shownAt + duration) flash.enabled = false;
    }
}
