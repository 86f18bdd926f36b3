using Ridgefire.Game.Audio;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Replay;

/// <summary>
/// Records the mission while it is played, from its load to its end, into "last-mission.replay"
/// in the user's data folder, and plays it back in the window from the fail and complete panels
/// ("Watch replay"). The replay runs beside the mission: the mission's runtime, sounds and
/// preferences are set aside while it plays (the replay is heard with its own sounds), and Escape
/// or the replay's end brings the panel back as it was. Nothing is recorded while a replay plays.
/// </summary>
public sealed class MissionRecording : MonoBehaviour
{
    public const string FileName = "last-mission.replay";

    /// <summary>The panels' button that plays the last mission's replay.</summary>
    public const string WatchButton = "Watch Replay";

    private RunRecorder? recorder;

    public static string FilePath => Path.Combine(UserFolders.DataFolder, FileName);

    /// <summary>The recording of this mission, while it runs.</summary>
    public RunRecorder? Recorder => recorder;

    /// <summary>Starts recording; called while the mission scene is built, so the recording starts with its load.</summary>
    public void Begin()
    {
        recorder = Recording.RecordThisScene("mission");
        if (recorder is not null) recorder.finished += Save;
    }

    /// <summary>The "Watch replay" button: ends the recording with this frame and plays it from the mission's start.</summary>
    public void Watch()
    {
        if (Recording.isReplaying || Recording.isWatching) return;
        if (recorder is { isRecording: true } r)
        {
            r.finished += StartWatching;
            r.FinishAfterFrame();
            return;
        }
        try
        {
            StartWatching(ReplayFile.Load(FilePath, GameVersion.Text));
        }
        catch (ReplayFileException e)
        {
            Debug.LogWarning($"The last mission's replay cannot be played: {e.Message}.");
        }
    }

    private static void StartWatching(ReplayFile file)
    {
        // The replay's objects make themselves the scene's singletons as they wake: the mission's come back after it.
        var (gm, menu, effects, sound, shooter) = (GameManager.Instance, MainMenuManager.Instance, KitEffects.Instance, SoundManager.Current, ShootMathod.instance);
        Recording.Watch(file, SetUpReplay, _ =>
        {
            (GameManager.Instance, MainMenuManager.Instance, KitEffects.Instance, SoundManager.Current, ShootMathod.instance) = (gm, menu, effects, sound, shooter);
        });
    }

    /// <summary>What a fresh runtime needs before a mission's replay starts in it.</summary>
    private static void SetUpReplay()
    {
        GameBuild.Configure();
        RunSettings.Register();
        (GameManager.Instance, MainMenuManager.Instance, KitEffects.Instance, SoundManager.Current, ShootMathod.instance) = (null, null, null, null, null);
    }

    private void Save(ReplayFile file)
    {
        try
        {
            file.Save(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The mission's replay could not be saved to {FilePath}: {e.Message}");
        }
    }
}
