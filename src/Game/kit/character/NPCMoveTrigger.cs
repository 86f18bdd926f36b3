using Ridgefire.Game.Ai;
namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// A trigger volume that orders friendly soldiers about: while the player stays inside, each listed
/// soldier goes to <see cref="movePosition"/> (running with <see cref="runToGoal"/>) and, once
/// there, turns to face <see cref="lookPosition"/>.
/// </summary>
public sealed class NPCMoveTrigger : MonoBehaviour
{
    public AI[] npcsToMove = [];
    public Transform movePosition = null!;
    public Transform? lookPosition;
    public bool runToGoal = true;

    private void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        foreach (var npc in npcsToMove)
        {
            if (npc is null || !npc || !npc.enabled || npc.factionNum != 1) continue;
            bool there = Vector3.Distance(npc.transform.position, movePosition.position) <= npc.pickNextDestDist;
            if (!there) npc.GoToPosition(movePosition.position, runToGoal);
            else if (lookPosition is not null && !npc.turning && !npc.target)
                npc.StartCoroutine(npc.RotateTowards(lookPosition.position, 10f, 2f, false));
        }
    }
}
