using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Playtest;

/// <summary>Something on screen: a person (<paramref name="character"/>) or a vehicle (<paramref name="vehicle"/>), where the bot saw it and how far away.</summary>
public readonly record struct Sighting(CharacterDamage? character, ExplosiveObject? vehicle, TargetKind kind, Side side, Vector3 point, float distance)
{
    /// <summary>The object seen.</summary>
    public Transform Transform => character is not null ? character.transform : vehicle!.transform;

    /// <summary>Still there to be fought: alive, or not yet blown up.</summary>
    public bool Live => character is not null ? character && !character.dead : vehicle is not null && vehicle && !vehicle.detonated;
}
