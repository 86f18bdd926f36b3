using Ridgefire.Game.Ai;

namespace Ridgefire.Game.Mission;

/// <summary>A volume that sends soldiers after the player while he is in it: his entering sets them hunting, anything leaving calls them off.</summary>
public sealed class EnemyHuntTrigger : MonoBehaviour
{
    /// <summary>The soldiers it controls (each with a soldier component).</summary>
    public GameObject[] EnemyOnHunt = [];

    private void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) SetHunting(true);
    }

    private void OnTriggerExit(Collider other) => SetHunting(false);

    private void SetHunting(bool hunting)
    {
        foreach (var soldier in EnemyOnHunt)
            if (soldier is not null && soldier && soldier.GetComponent<AI>() is { } ai) ai.huntPlayer = hunting;
    }
}
