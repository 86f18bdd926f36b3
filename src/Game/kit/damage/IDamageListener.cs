namespace Ridgefire.Game.Kit.Damage;

/// <summary>
/// A component beside a <see cref="CharacterDamage"/> that reacts to its character's hits and death
/// (a soldier turning on its attacker, a practice target counting hits).
/// </summary>
public interface IDamageListener
{
    /// <summary>After a hit was applied; the character may have died from it.</summary>
    void OnDamaged(CharacterDamage character, in DamageInfo hit);

    /// <summary>Once, after the kit's own death handling.</summary>
    void OnDied(CharacterDamage character, in DamageInfo hit);
}
