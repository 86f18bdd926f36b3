namespace Ridgefire.Engine;

/// <summary>
/// Plays a <see cref="ReplayFile"/> in the current runtime: every frame the host runs takes the
/// recorded frame's time, window size, focus and input in place of the machine's, and the world's
/// hash is compared with the recording's at each checkpoint and after the last frame. The devices
/// still report to <see cref="InputDevices"/> (a watcher's Escape), but the game does not see them.
/// Made by <see cref="Recording.Play"/>.
/// </summary>
public sealed class RunPlayer
{
    private readonly ReplayFile file;
    private readonly ByteReader reader;
    private readonly InputCodec codec = new();
    private readonly InputFrame frame = new();
    private int nextCheckpoint;
    private bool frameOpen;

    internal RunPlayer(ReplayFile file)
    {
        this.file = file;
        reader = new ByteReader(file.input);
    }

    public ReplayFile File => file;

    /// <summary>Frames played so far.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Every recorded frame was played.</summary>
    public bool Finished => FramesPlayed >= file.frames;

    /// <summary>The first checkpoint whose hash differed from the recording's, if any so far.</summary>
    public ReplayCheckpoint? FirstDifference { get; private set; }

    /// <summary>The world's hash after the last frame, once <see cref="Finished"/>.</summary>
    public ulong? FinalHash { get; private set; }

    /// <summary>The replay ended in the recording's state: every checkpoint and the final hash agree.</summary>
    public bool Matches => Finished && FirstDifference is null && FinalHash == file.finalHash;

    /// <summary>Reads the next frame and puts its window size and focus in place; the frame's time.</summary>
    internal float BeginFrame()
    {
        if (Finished) return 0f;
        codec.Read(reader, frame);
        Screen.SetSize(frame.screenWidth, frame.screenHeight);
        Application.SetFocus(frame.focused);
        frameOpen = true;
        return frame.frameTime;
    }

    /// <summary>The frame's merged input, given to the input phase in place of the devices' and the script's.</summary>
    internal InputFrame Input => frame;

    internal void EndFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        FramesPlayed++;
        var checkpoints = file.checkpoints;
        if (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].frame == FramesPlayed)
        {
            var expected = checkpoints[nextCheckpoint++];
            if (FirstDifference is null && WorldHash.Compute() != expected.hash) FirstDifference = expected;
        }
        if (Finished) FinalHash = WorldHash.Compute();
    }
}
