namespace Ridgefire.Engine;

/// <summary>
/// A wait on the game clock that one routine can yield again and again with a new length each
/// time (<c>yield return wait.For(seconds)</c>), so a loop that waits different times allocates
/// nothing. It behaves as <see cref="WaitForSeconds"/> does: resumed after <c>Update</c> once the
/// time has passed (never in the frame it was yielded), standing still while the time scale is 0.
/// Give each routine its own: a second routine yielding the same wait moves the first one's end.
/// </summary>
public sealed class GameClockWait : CustomYieldInstruction
{
    private double until;

    /// <summary>Sets the wait to end <paramref name="seconds"/> of game time from now and returns it, ready to be yielded.</summary>
    public GameClockWait For(float seconds)
    {
        until = Time.timeAsDouble + seconds;
        return this;
    }

    public override bool keepWaiting => Time.timeAsDouble < until;
}
