using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// Plays one level with the bot, the way a player starts it: the front end's selection is set as
/// the level button sets it, the mission scene loads, the bot reads the briefing and clicks START
/// MISSION, plays, and after a death or a blown bomb clicks RETRY while attempts and time are left.
/// The level is won when the complete panel shows (an industrial level's after its end point and
/// cutscene), lost when the time limit passes, the attempts run out or an error is logged.
/// </summary>
public sealed class LevelPlaythrough
{
    /// <summary>Simulated seconds a level may take, over all its attempts.</summary>
    public const double DefaultTimeLimit = 600;

    /// <summary>Attempts at one level (the first and the retries).</summary>
    public const int DefaultAttempts = 3;

    public double timeLimit = DefaultTimeLimit;
    public int attempts = DefaultAttempts;

    /// <summary>Runs after every frame (a test's guard, a progress line).</summary>
    public Action? afterFrame;

    /// <summary>The bot playing (for tests and the watching window).</summary>
    public PlaytestBot? Bot { get; private set; }

    /// <summary>
    /// Plays <paramref name="level"/> of <paramref name="env"/>, advancing frames with
    /// <paramref name="step"/> (false when the host stops, a closed window). The bot's own choices
    /// draw from <paramref name="seed"/>.
    /// </summary>
    public LevelOutcome Play(int env, int level, int seed, Func<bool> step)
    {
        string? error = null;
        void OnLog(LogType type, string message)
        {
            if (type is LogType.Error or LogType.Exception) error ??= message;
        }
        Debug.logged += OnLog;
        try
        {
            return Run(env, level, seed, step, () => error);
        }
        finally
        {
            Debug.logged -= OnLog;
            Bot?.ReleaseAll();
        }
    }

    private LevelOutcome Run(int env, int level, int seed, Func<bool> step, Func<string?> error)
    {
        MainMenuManager.currentEnv = env;
        MainMenuManager.currentLevel = level;
        SceneManager.LoadScene(SceneManager.IndexOf(MissionScene.SceneName));
        var bot = Bot = new PlaytestBot(seed);
        double start = Time.timeAsDouble;
        // The clock stands while a bomb's fail panel shows; frames bound the run as well.
        long frames = 0, frameLimit = (long)(timeLimit * 60 * 2) + 600;
        int deaths = 0, attempt = 0;
        int? lastClock = null;
        string? reason = null;
        GameManager? played = null;
        BotSenses? senses = null;
        bool failSeen = false;
        while (true)
        {
            bot.Tick();
            if (!step()) return Outcome(level, false, "the run was stopped", deaths, start, attempt);
            frames++;
            afterFrame?.Invoke();
            if (error() is { } e) return Outcome(level, false, "error: " + e, deaths, start, attempt);
            var gm = MissionPlay.Live;
            if (gm != played)
            {
                played = gm;
                senses = BotSenses.Of(gm);
                if (senses is not null) attempt++;
                failSeen = false;
                lastClock = null;
            }
            if (senses is null) continue;
            if (senses.CompleteShown) return Outcome(level, true, null, deaths, start, attempt);
            if (senses.BombClockShown) lastClock = senses.BombSecondsLeft;
            if (senses.FailShown)
            {
                if (!failSeen)
                {
                    failSeen = true;
                    bool dead = senses.Health <= 0f;
                    reason = dead ? "died" : lastClock is <= 1 ? "the bomb went off" : "the mission failed";
                    if (dead) deaths++;
                }
                if (attempt >= attempts) return Outcome(level, false, reason, deaths, start, attempt);
                _ = bot.Retry();
                continue;
            }
            if (Time.timeAsDouble - start > timeLimit || frames > frameLimit)
            {
                string left = senses.OpenObjectives();
                if (left.Length == 0) left = env == 1 ? "the end point" : "nothing the objective list shows";
                return Outcome(level, false, "timed out; left: " + left, deaths, start, attempt);
            }
        }
    }

    private static LevelOutcome Outcome(int level, bool won, string? reason, int deaths, double start, int attempt) =>
        new(level, won, reason, deaths, Math.Round(Time.timeAsDouble - start, 1), attempt);
}
