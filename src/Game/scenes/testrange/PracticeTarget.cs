using System.Globalization;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Scenes.TestRange;

/// <summary>
/// A target board of the range: shows the damage of the last hit and the hits so far on its sign,
/// falls back when its hit points are used up and stands up again after <see cref="resetTime"/>.
/// </summary>
public sealed class PracticeTarget : MonoBehaviour, IDamageable
{
    public float hitPoints = 100f;
    public float resetTime = 2.5f;
    public Transform board = null!;
    public TextMesh? sign;

    public int hits;
    public float lastDamage;
    public bool down;

    private float startHitPoints, downSince, tilt;

    private void Start() => startHitPoints = hitPoints;

    public HitResult ApplyDamage(in DamageInfo hit)
    {
        if (down) return HitResult.Ignored;
        hits++;
        lastDamage = hit.amount;
        hitPoints -= hit.amount;
        if (sign is not null)
            sign.text = lastDamage.ToString("0", CultureInfo.InvariantCulture) + "  (" + hits.ToString(CultureInfo.InvariantCulture) + ")";
        if (hitPoints > 0f) return HitResult.Damaged;
        down = true;
        downSince = Time.time;
        return HitResult.Killed;
    }

    private void Update()
    {
        if (down && Time.time > downSince + resetTime)
        {
            down = false;
            hitPoints = startHitPoints;
        }
        tilt = Mathf.MoveTowards(tilt, down ? 85f : 0f, 400f * Time.deltaTime);
        board.localRotation = Quaternion.Euler(-tilt, 0f, 0f);
    }
}
