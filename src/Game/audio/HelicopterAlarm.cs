using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Audio;

/// <summary>
/// Sounds the sound manager's helicopter alarm while an enemy helicopter's gun is on the player,
/// and for <see cref="HoldSeconds"/> after it last was (so a gun that loses sight for a moment
/// does not chop the alarm); it falls silent when the mission leaves play or the helicopters are wrecks.
/// </summary>
public sealed class HelicopterAlarm : MonoBehaviour
{
    public const float HoldSeconds = 2f;

    public SoundManager sound = null!;

    private VehicleGunner[] gunners = [];
    private float lastThreat = float.NegativeInfinity;

    private void Start()
    {
        var list = new List<VehicleGunner>();
        foreach (var g in FindObjectsOfType<VehicleGunner>())
            if (g.vehicle is { IsHelicopter: true }) list.Add(g);
        gunners = list.ToArray();
        if (gunners.Length == 0) enabled = false;
    }

    private void Update()
    {
        bool playing = sound.gameManager is { CurrentGameState: GameState.GamePlay };
        for (int i = 0; i < gunners.Length; i++)
            if (gunners[i] && gunners[i].engaging && !gunners[i].silenced) lastThreat = Time.time;
        bool want = playing && Time.time - lastThreat < HoldSeconds;
        var alarm = sound.HeliAlarmSound;
        if (want && !alarm.isPlaying) sound.PlayHeliAlarmSound(true);
        else if (!want && alarm.isPlaying) sound.PlayHeliAlarmSound(false);
    }
}
