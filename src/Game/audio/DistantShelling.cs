using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Audio;

/// <summary>
/// Now and then, while the mission is played, a shell lands somewhere far off: the sound manager's
/// artillery sound at a point <see cref="minDistance"/> to <see cref="maxDistance"/> from the player
/// in a random direction, every <see cref="minInterval"/> to <see cref="maxInterval"/> seconds.
/// </summary>
public sealed class DistantShelling : MonoBehaviour
{
    public SoundManager sound = null!;
    public float minInterval = 18f, maxInterval = 40f;
    public float minDistance = 40f, maxDistance = 60f;

    private float next;

    private void Start() => next = Time.time + Random.effects.Range(minInterval * 0.5f, maxInterval * 0.5f);

    private void Update()
    {
        if (Time.time < next || sound.gameManager is not { CurrentGameState: GameState.GamePlay } || MissionPlay.Player() is not { } player || !player) return;
        next = Time.time + Random.effects.Range(minInterval, maxInterval);
        float angle = Random.effects.Range(0f, MathF.Tau);
        float d = Random.effects.Range(minDistance, maxDistance);
        var at = player.position + new Vector3(MathF.Cos(angle) * d, 0f, MathF.Sin(angle) * d);
        sound.PlayArtillarySound(sound.Marker(at));
    }
}
