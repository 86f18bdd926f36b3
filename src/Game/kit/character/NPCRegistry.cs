using Ridgefire.Game.Ai;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// The character registry on the scene object "NPC Manager": every live soldier, the closest-target
/// search the soldiers run when they have nothing in sight, and moving the soldiers that follow the
/// player.
/// </summary>
public sealed class NPCRegistry : MonoBehaviour
{
    /// <summary>The scene object's name, which soldiers look up.</summary>
    public const string ObjectName = "NPC Manager";

    /// <summary>Every registered soldier.</summary>
    public readonly List<AI> Npcs = new();

    /// <summary>
    /// Gives <paramref name="npc"/> the closest target within <paramref name="range"/>, or leaves its
    /// target alone when nothing qualifies. A hostile soldier takes the player when he is within range
    /// (shorter while he crouches or lies prone, unless it heard him) and nearer than any soldier of
    /// another faction; a hunting soldier always takes the player; otherwise the nearest soldier of
    /// another faction within range.
    /// </summary>
    public void FindClosestTarget(GameObject npcObj, AI npc, Vector3 position, float range, int faction)
    {
        var player = npc.playerTransform;
        var walker = npc.FPSWalkerComponent;
        bool playerThere = player is not null && player && player.gameObject.activeInHierarchy && walker is not null && walker.capsule is not null;
        if (faction != 1 && playerThere && npc.huntPlayer)
        {
            TakePlayer(npc, walker!);
            return;
        }

        AI? nearest = null;
        float nearestDistance = range;
        foreach (var other in Npcs)
        {
            if (other == npc || other is null || !other || !other.enabled || other.factionNum == faction) continue;
            // Friends fight only the player's enemies.
            if (faction == 1 && other.factionNum == 1) continue;
            float d = Vector3.Distance(position, other.transform.position);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = other;
            }
        }

        if (faction != 1 && playerThere)
        {
            float playerRange = range;
            if (!npc.heardPlayer)
            {
                if (walker!.prone) playerRange *= 0.75f * npc.sneakRangeMod;
                else if (walker.crouched) playerRange *= npc.sneakRangeMod;
            }
            float d = Vector3.Distance(position, player!.position);
            if (d < playerRange && (nearest is null || d < nearestDistance))
            {
                TakePlayer(npc, walker!);
                return;
            }
        }
        if (nearest is null) return;
        npc.target = nearest.transform;
        npc.TargetAIComponent = nearest;
        npc.targetEyeHeight = nearest.eyeHeight;
        npc.lastVisibleTargetPosition = nearest.transform.position + nearest.transform.up * nearest.eyeHeight;
    }

    private static void TakePlayer(AI npc, FPSWalker walker)
    {
        npc.target = npc.playerTransform;
        npc.TargetAIComponent = null;
        npc.targetEyeHeight = 0.25f * walker.capsule.height;
    }

    /// <summary>Sends every soldier that follows the player to <paramref name="position"/>, running.</summary>
    public void MoveFollowers(Vector3 position)
    {
        foreach (var npc in Npcs)
            if (npc is not null && npc && npc.enabled && npc.followPlayer) npc.GoToPosition(position, true);
    }
}
