using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Scenes.TestRange;

/// <summary>
/// The weapons range: the player with every weapon of the content data, target boards at 10, 25,
/// 50 and 100 m, dummy soldiers (one walking a track), clusters of fuel barrels, a vehicle on a
/// loop, cover, a ramp and a tower, a low tunnel and a crawl pipe, pickups on the bench, and the
/// corner map. Dummies, barrels and the vehicle come back a few seconds after they are gone, and the
/// player starts over after dying. Its screenshot tour tries the weapons as a player would.
/// </summary>
public sealed partial class TestRangeScene : SceneDefinition, IScreenshotTour
{
    public const string SceneName = "test range";

    /// <summary>Where the player starts (his feet), facing down the range (+z).</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -1.5f);

    /// <summary>The rig of the last build (for the tour and for tests).</summary>
    public PlayerRig? Rig { get; private set; }

    public override string Name => SceneName;

    public override void OnUnloaded() => Rig = null;

    public override void Build()
    {
        BuildAtmosphere();
        BuildGround();
        BuildCover();
        BuildTargets();
        BuildSpawns();
        var rig = PlayerRig.Build(Spawn, 0f);
        foreach (var w in rig.weapons)
            if (w is not null) w.haveWeapon = true;
        rig.player.restartOnDeath = true;
        Rig = rig;
        BuildPickups();
        BuildHelp(rig);
    }
}
