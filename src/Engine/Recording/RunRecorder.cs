namespace Ridgefire.Engine;

/// <summary>
/// Records a run of the current runtime from a scene load on: every frame's time and input (see
/// <see cref="InputFrame"/>) into a buffer that only grows, and the world's hash at the end of the
/// first frame of every second. A recording made with <see cref="Recording.RecordFromNextLoad"/>
/// runs until <see cref="Finish"/>; one made with <see cref="Recording.RecordThisScene"/> ends
/// with its scene (after the frame that asks for another load, or the game asks to quit).
/// Allocates nothing per frame beyond the buffer's growth.
/// </summary>
public sealed class RunRecorder
{
    // About an hour of ordinary play before the buffers grow.
    private const int InputCapacity = 1 << 20, CheckpointCapacity = 4096;

    private readonly EngineRuntime runtime;
    private readonly bool endsWithScene;
    private readonly ByteWriter input = new(InputCapacity);
    private readonly InputCodec codec = new();
    private readonly List<ReplayCheckpoint> checkpoints = new(CheckpointCapacity);
    private readonly ReplayFile file;
    private InputFrame previous = new(), current = new();
    private long frames;
    private double elapsed;
    private int nextSecond = 1;

    internal RunRecorder(EngineRuntime runtime, string kind, int seed, bool endsWithScene)
    {
        this.runtime = runtime;
        this.endsWithScene = endsWithScene;
        file = new ReplayFile { gameVersion = Recording.gameVersion, kind = kind, seed = seed };
    }

    /// <summary>The recording has begun (at a scene load) and not finished.</summary>
    public bool isRecording { get; private set; }

    /// <summary>The finished recording, once <see cref="Finish"/> ran (or its scene ended).</summary>
    public ReplayFile? result { get; private set; }

    /// <summary>Raised once when the recording is finished.</summary>
    public event Action<ReplayFile>? finished;

    /// <summary>Frames recorded so far.</summary>
    public long Frames => frames;

    /// <summary>Bytes of recorded frames so far, before compression.</summary>
    public int InputBytes => input.Length;

    /// <summary>Begins at the scene load that <paramref name="start"/> describes, in the frame that is running (or before the next).</summary>
    internal void Begin(ReplayStart start)
    {
        if (begun) return;
        begun = true;
        file.start = start;
        isRecording = true;
        // A load at the start of a frame is part of it: that frame is the first recorded.
        if (start.atFrameStart) BeginFrame(runtime.clock.unscaledFrameDelta);
    }

    internal void BeginFrame(float frameTime)
    {
        var f = current;
        f.frameTime = frameTime;
        f.screenWidth = Screen.width;
        f.screenHeight = Screen.height;
        f.focused = Application.isFocused;
        frameOpen = true;
    }

    private bool frameOpen, begun;

    internal bool Begun => begun;

    /// <summary>The input phase merged the devices and the script: the frame's input as the game will read it.</summary>
    internal void CaptureInput(InputState s)
    {
        var f = current;
        s.CopyMergedInto(f);
    }

    internal void EndFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        codec.Write(input, previous, current);
        (previous, current) = (current, previous);
        frames++;
        elapsed += previous.frameTime;
        if (elapsed >= nextSecond)
        {
            int second = (int)Math.Floor(elapsed);
            checkpoints.Add(new ReplayCheckpoint(second, frames, WorldHash.Compute()));
            nextSecond = second + 1;
        }
        if (finishAfterFrame || (endsWithScene && (runtime.scenes.pending >= 0 || runtime.platform.quitRequested))) Finish();
    }

    private bool finishAfterFrame;

    /// <summary>Ends the recording after the frame under way (with it), as <see cref="Finish"/> does between frames.</summary>
    public void FinishAfterFrame()
    {
        if (frameOpen) finishAfterFrame = true;
        else Finish();
    }

    /// <summary>Ends the recording now: the world's hash is taken and the file made. Does nothing after the first call.</summary>
    public ReplayFile? Finish()
    {
        runtime.recorders.Remove(this);
        if (!isRecording) return result;
        isRecording = false;
        file.frames = frames;
        file.seconds = elapsed;
        file.finalHash = WorldHash.Compute();
        file.checkpoints.AddRange(checkpoints);
        file.input = input.Written.ToArray();
        result = file;
        finished?.Invoke(file);
        return file;
    }
}
