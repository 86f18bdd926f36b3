namespace Ridgefire.Engine.Tests.Timeline;

/// <summary>
/// A three-second cutscene: a camera moved through keys at 0.5, 1.5 and 2.5 s, a door switched on at
/// 1 s and off at 2 s, an animator's int keyed at 0.5 and 2.5 s and its trigger at 1.5 s, calls by
/// name at 0, 1 and 2.75 s and a callback at 1.25 s. Every switch and call writes what it was and the
/// timeline's time into <see cref="log"/>; the door and the actor's calls share the time 1 s, where the
/// door's track, added first, goes first.
/// </summary>
internal sealed class Cutscene
{
    public static readonly Vector3 A = new(0f, 2f, 0f), B = new(4f, 2f, 6f), C = new(10f, 3f, 6f);
    public static readonly Quaternion RA = Quaternion.Identity, RB = Quaternion.Euler(0f, 90f, 0f), RC = Quaternion.Euler(20f, 180f, 0f);

    /// <summary>What a whole play writes, in order.</summary>
    public static readonly (string what, double at)[] Everything =
        [("Wave", 0.0), ("door on", 1.0), ("Bow", 1.0), ("cue", 1.25), ("door off", 2.0), ("Exit", 2.75)];

    public readonly List<(string what, double at)> log = new();
    public readonly GameObject camera, door;
    public readonly Animator animator;
    public readonly PlayableDirector director;
    public readonly TimelineAsset timeline = new("cutscene");
    public readonly TransformTrack cameraTrack;

    /// <summary>Runs inside the callback at 1.25 s, after it is logged.</summary>
    public Action? onCue;

    public sealed class Actor : MonoBehaviour
    {
        public Cutscene scene = null!;

        private void Wave() => scene.Note("Wave");

        private void Bow() => scene.Note("Bow");

        private void Exit() => scene.Note("Exit");
    }

    public sealed class Witness : MonoBehaviour
    {
        public Cutscene scene = null!;

        private void OnEnable() => scene.Note("door on");

        // Switched off, not merely going with its scene.
        private void OnDisable()
        {
            if (!gameObject.activeSelf) scene.Note("door off");
        }
    }

    public Cutscene()
    {
        camera = new GameObject("cutscene camera");
        door = new GameObject("door");
        door.SetActive(false);
        door.AddComponent<Witness>().scene = this;

        var controller = new AnimatorController("guard");
        controller.AddParameter("phase", AnimatorParameterType.Int);
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", null);
        idle.AddTransition(controller.AddState("Run", null)).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        animator = new GameObject("guard").AddComponent<Animator>();
        animator.controller = controller;

        var actor = new GameObject("actor").AddComponent<Actor>();
        actor.scene = this;

        cameraTrack = timeline.AddTrack(new TransformTrack(camera.transform))
            .AddKey(0.5, A, RA).AddKey(1.5, B, RB).AddKey(2.5, C, RC);
        timeline.AddTrack(new ActivationTrack(door)).AddSwitch(2.0, false).AddSwitch(1.0, true);
        timeline.AddTrack(new AnimatorParameterTrack(animator))
            .AddInteger(0.5, "phase", 1).AddTrigger(1.5, "Go").AddInteger(2.5, "phase", 2);
        timeline.AddTrack(new SignalTrack(actor))
            .AddCall(2.75, "Exit").AddCall(0.0, "Wave").AddCall(1.0, "Bow")
            .AddCall(1.25, () =>
            {
                Note("cue");
                onCue?.Invoke();
            });
        timeline.duration = 3.0;

        director = new GameObject("director").AddComponent<PlayableDirector>();
        director.playableAsset = timeline;
    }

    public string[] Names()
    {
        var names = new string[log.Count];
        for (int i = 0; i < names.Length; i++) names[i] = log[i].what;
        return names;
    }

    private void Note(string what) => log.Add((what, director.time));
}
