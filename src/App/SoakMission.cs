using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;

namespace Ridgefire.App;

/// <summary>
/// What a soak run knows of missions: it counts what the player sees of them (started, paused,
/// failed, completed) and, for a share of them, makes a player's long errand happen in time. When
/// play starts it draws the mission's fate: left to the random input, the player's death (a
/// lethal hit, as an enemy round deals it), or completion (every enemy and target takes a hit it
/// cannot survive, as the mission tests do; the player then stands in each bomb or capture area
/// for its hold time and steps into the end point). Everything else — the briefing's start
/// button, pausing, restarting, the end panels — is left to the clicks and keys.
/// </summary>
internal sealed class SoakMission
{
    private enum Fate { Free, Die, Complete }

    private enum Errand { None, Strike, Areas, EndPoint, Done }

    /// <summary>Game time a player stands in a bomb or capture area: its hold and a little over.</summary>
    private const float AreaSeconds = BombAreaScript.HoldTime + 0.8f;

    private readonly RandomStream random;
    private GameManager? watched;
    private Fate fate;
    private Errand errand;
    /// <summary>Areas a completion visits at most (one that never counts as held is not stood in for ever).</summary>
    private const int MaxAreaVisits = 4;

    private int playFrames, dueFrame, areaVisits;
    private bool completeSeen;

    public SoakMission(RandomStream random) => this.random = random;

    public int Started { get; private set; }

    public int Paused { get; private set; }

    public int Failed { get; private set; }

    public int Completed { get; private set; }

    /// <summary>Missions brought to their end by a short cut (a lethal hit or the objectives destroyed).</summary>
    public int ShortCuts { get; private set; }

    /// <summary>A mission is loaded.</summary>
    public bool Live => watched is not null && watched;

    /// <summary>The player stands still now (in an area being held): the random input waits.</summary>
    public bool HoldStill { get; private set; }

    /// <summary>Looks at the mission between frames: follows a newly loaded one, counts its end panel, runs the fate drawn for it.</summary>
    public void BeforeFrame()
    {
        var gm = GameManager.Instance;
        if (gm is null || !gm)
        {
            watched = null;
            HoldStill = false;
            return;
        }
        if (!ReferenceEquals(gm, watched)) Follow(gm);
        if (!completeSeen && gm.GameCompletePanel.activeInHierarchy)
        {
            completeSeen = true;
            Completed++;
        }
        if (gm.CurrentGameState != GameState.GamePlay || !gm.MyPlayer.activeInHierarchy)
        {
            HoldStill = false;
            return;
        }
        if (++playFrames < dueFrame) return;
        if (fate == Fate.Die) Kill(gm);
        else if (fate == Fate.Complete) RunErrand(gm);
    }

    private void Follow(GameManager gm)
    {
        watched = gm;
        completeSeen = false;
        fate = Fate.Free;
        errand = Errand.None;
        areaVisits = 0;
        HoldStill = false;
        playFrames = 0;
        gm.StateChanged += OnStateChanged;
    }

    private void OnStateChanged(GameState from, GameState to)
    {
        switch (to)
        {
            case GameState.GamePlay when from == GameState.BeforeGamePlay:
                Started++;
                float roll = random.value;
                fate = roll < 0.3f ? Fate.Die : roll < 0.65f ? Fate.Complete : Fate.Free;
                dueFrame = playFrames + random.Range(90, 480);
                break;
            case GameState.GamePause:
                Paused++;
                break;
            case GameState.GameFail:
                Failed++;
                break;
        }
    }

    private void Kill(GameManager gm)
    {
        fate = Fate.Free;
        if (gm.MyPlayer.GetComponent<FPSPlayer>() is not { dead: false } player) return;
        var at = player.transform.position;
        player.ApplyDamage(new DamageInfo { amount = player.maximumHitPoints * 10f, point = at, direction = Vector3.UnitZ, attackerPosition = at - Vector3.UnitZ * 10f });
        ShortCuts++;
    }

    private void RunErrand(GameManager gm)
    {
        switch (errand)
        {
            case Errand.None:
                errand = Errand.Strike;
                StrikeEveryObjective();
                ShortCuts++;
                dueFrame = playFrames + Frames(0.5f);
                return;
            case Errand.Strike:
            case Errand.Areas:
                if (areaVisits < MaxAreaVisits && OpenArea() is { } area)
                {
                    areaVisits++;
                    errand = Errand.Areas;
                    StandAt(gm, area.transform.position);
                    HoldStill = true;
                    dueFrame = playFrames + Frames(AreaSeconds);
                    return;
                }
                HoldStill = false;
                errand = Errand.EndPoint;
                return;
            case Errand.EndPoint:
                errand = Errand.Done;
                var end = gm.Cutscene_Triggers.FirstOrDefault(t => t != null && t.activeInHierarchy);
                if (end is not null) StandAt(gm, end.transform.position);
                return;
        }
    }

    private static void StrikeEveryObjective()
    {
        foreach (var c in Object.FindObjectsOfType<CharacterDamage>())
            c.ApplyDamage(new DamageInfo { amount = 100000f, point = c.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>())
            if (e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter)
                e.ApplyDamage(new DamageInfo { amount = 100000f, point = e.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
    }

    /// <summary>A live bomb or capture area not yet held to its end.</summary>
    private static BombAreaScript? OpenArea() =>
        Object.FindObjectsOfType<BombAreaScript>().FirstOrDefault(a => a.isActiveAndEnabled
            && a.CurrentTaskObj is TaskObj.DefuseTheBomb or TaskObj.CaptureArea && a.daltaTime < BombAreaScript.HoldTime);

    private static void StandAt(GameManager gm, Vector3 point) => gm.MyPlayer.transform.position = point + Vector3.UnitY;

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / SoakPlan.FrameTime);
}
