using System.Globalization;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.Game.Scenes.Mission.Replay;

/// <summary>
/// The game's settings that change what a run does and live outside the preferences: the front
/// end's choice of mission (static by the game's design), the session's hand-offs to the
/// laboratory scenes and the tuners' time limits. They go into every recording and are put back
/// before its replay; display-only choices (screen, sound, subtitles) are preferences or no
/// business of the simulation.
/// </summary>
public static class RunSettings
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Registers the settings and the world-hash part of the mission (once per process is enough; again does no harm).</summary>
    public static void Register()
    {
        Recording.gameVersion = GameVersion.Text;
        WorldHash.AddPart(MissionStateHash.Instance);
        Int("frontend.env", () => MainMenuManager.currentEnv, v => MainMenuManager.currentEnv = v);
        Int("frontend.level", () => MainMenuManager.currentLevel, v => MainMenuManager.currentLevel = v);
        Int("frontend.weapon", () => MainMenuManager.CurrentWeapon, v => MainMenuManager.CurrentWeapon = v);
        Recording.AddSetting("session.aiDebug", () => GameSession.Current.aiDebug ? "1" : "0", v => GameSession.Current.aiDebug = v == "1");
        Recording.AddSetting("session.exploreLab", () =>
        {
            var e = GameSession.Current.exploreLab;
            return string.Join(';', e.Seed.ToString(Inv), Float(e.Size), e.Explorers.ToString(Inv));
        }, v =>
        {
            var p = Parts(v, 3);
            GameSession.Current.exploreLab = new ExploreLabSettings { Seed = int.Parse(p[0], Inv), Size = float.Parse(p[1], Inv), Explorers = int.Parse(p[2], Inv) };
        });
        Recording.AddSetting("session.droneLab", () =>
        {
            var d = GameSession.Current.droneLab;
            return string.Join(';', d.route, d.circuit, d.drones.ToString(Inv));
        }, v =>
        {
            var p = Parts(v, 3);
            GameSession.Current.droneLab = GameSession.Current.droneLab with { route = p[0], circuit = p[1], drones = int.Parse(p[2], Inv) };
        });
        Recording.AddSetting("session.optimisationSeeds", () =>
        {
            var s = GameSession.Current.optimisationSeeds;
            return string.Join(';', s.repeatable ? "1" : "0", s.sequence.ToString(Inv), s.lastSeed.ToString(Inv), s.handedOut ? "1" : "0");
        }, v =>
        {
            var p = Parts(v, 4);
            var s = GameSession.Current.optimisationSeeds;
            (s.repeatable, s.sequence, s.lastSeed, s.handedOut) = (p[0] == "1", ulong.Parse(p[1], Inv), int.Parse(p[2], Inv), p[3] == "1");
        });
        FloatSetting("ga.timelimit", () => GeneticSettings.timelimit, v => GeneticSettings.timelimit = v);
        FloatSetting("ga.maxTime", () => GeneticSettings.maxTime, v => GeneticSettings.maxTime = v);
        FloatSetting("twiddle.timelimit", () => twiddleSettings.timelimit, v => twiddleSettings.timelimit = v);
        FloatSetting("twiddle.maxTime", () => twiddleSettings.maxTime, v => twiddleSettings.maxTime = v);
        FloatSetting("twiddle.step", () => twiddleSettings.step, v => twiddleSettings.step = v);
    }

    private static void Int(string name, Func<int> read, Action<int> apply) =>
        Recording.AddSetting(name, () => read().ToString(Inv), v => apply(int.Parse(v, Inv)));

    private static void FloatSetting(string name, Func<float> read, Action<float> apply) =>
        Recording.AddSetting(name, () => Float(read()), v => apply(float.Parse(v, Inv)));

    private static string Float(float v) => v.ToString("R", Inv);

    private static string[] Parts(string v, int n)
    {
        var p = v.Split(';');
        return p.Length == n ? p : throw new FormatException($"'{v}' has {p.Length} parts, not {n}");
    }
}
