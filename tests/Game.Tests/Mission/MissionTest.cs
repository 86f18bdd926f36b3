using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>A game test that may rewire the mission's play seams; they go back to their defaults afterwards.</summary>
public abstract class MissionTest : GameTest
{
    private readonly Func<bool> isPlaying = MissionPlay.IsPlaying;
    private readonly Func<Transform?> player = MissionPlay.Player;

    public override void Dispose()
    {
        MissionPlay.IsPlaying = isPlaying;
        MissionPlay.Player = player;
        base.Dispose();
    }
}
