namespace Ridgefire.Game.Kit.Damage;

/// <summary>Something that shots and blasts can hurt: characters, body parts, the player, explosive objects.</summary>
public interface IDamageable
{
    /// <summary>Takes the hit; says whether it did anything and whether it finished the receiver off.</summary>
    HitResult ApplyDamage(in DamageInfo hit);
}
