using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Replay;

/// <summary>What a mission adds to the world's hash: the health of the player and of every character and explosive, and the mission's counters and state.</summary>
public sealed class MissionStateHash : IWorldHashPart
{
    public static readonly MissionStateHash Instance = new();

    private MissionStateHash() { }

    public void AddObject(GameObject gameObject, ref StateHash hash)
    {
        if (gameObject.GetComponent<FPSPlayer>() is { } player) hash.Add(player.hitPoints);
        if (gameObject.GetComponent<CharacterDamage>() is { } character) hash.Add(character.hitPoints);
        if (gameObject.GetComponent<ExplosiveObject>() is { } explosive) hash.Add(explosive.hitPoints);
    }

    public void AddRun(ref StateHash hash)
    {
        if (GameManager.Instance is not { } gm || !gm) return;
        hash.Add((int)gm.CurrentGameState);
        if (gm.valuesSettingScript is not { } v || !v) return;
        hash.Add(v.TotalEneiesSoldiers);
        hash.Add(v.KillsCount);
        hash.Add(v.RemainingQuadCopters);
        hash.Add(v.RemainingHelicopters);
        hash.Add(v.RemainingEnemyJeeps);
    }
}
