namespace Ridgefire.Game.Mission;

/// <summary>What a mission target is: a soldier to rescue (the only kind that does anything) or a bomb marker.</summary>
public enum TargetType
{
    RescueSoldier = 0,
    diffuseBomb = 1,
}
