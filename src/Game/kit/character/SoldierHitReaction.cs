using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// How a soldier's body answers hits: a short flinch of its pose for a hit it survives, and at death
/// a fall that reads from afar. The kit's health component already topples the body as one rigid
/// body; a push near the feet alone often leaves a tall, narrow body rocking upright, so the fall
/// is started with a turn away from the shot.
/// </summary>
public sealed class SoldierHitReaction : MonoBehaviour, IDamageListener
{
    public SoldierPose pose = null!;

    /// <summary>Seconds a flinch takes to ease out.</summary>
    public float flinchTime = 0.35f;

    /// <summary>The turn in radians per second the body starts its fall with.</summary>
    public float fallSpin = 2.6f;

    public void OnDamaged(CharacterDamage character, in DamageInfo hit)
    {
        if (character.hitPoints > 0f && pose is not null) pose.flinch = 1f;
    }

    public void OnDied(CharacterDamage character, in DamageInfo hit)
    {
        if (pose is not null) pose.flinch = 0f;
        if (GetComponent<Rigidbody>() is not { isKinematic: false } body) return;
        // Away from the shot, or backwards when the hit came from straight above or below.
        var away = new Vector3(hit.direction.X, 0f, hit.direction.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -transform.forward;
        body.angularVelocity = Vector3.Cross(Vector3.UnitY, away) * fallSpin;
        body.velocity += away * 0.6f;
    }

    private void Update()
    {
        if (pose is null || pose.flinch <= 0f) return;
        pose.flinch = MathF.Max(0f, pose.flinch - Time.deltaTime / MathF.Max(flinchTime, 0.01f));
    }
}
