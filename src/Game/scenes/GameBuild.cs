using Ridgefire.Game.Scenes.Frontend;
using Ridgefire.Game.Scenes.Loading;
using Ridgefire.Game.Scenes.Mission;
using Ridgefire.Game.Scenes.Showcase;
using Ridgefire.Game.Scenes.TestRange;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The game's build list and start-up configuration: 0 loading, 1 front end, 2 mission, 3 the
/// weapons test range, then the laboratory scenes. Scenes are built by code; their positions here
/// are their build indices.
/// </summary>
public static class GameBuild
{
    /// <summary>The scenes in build order.</summary>
    public static IReadOnlyList<SceneDefinition> CreateScenes() =>
    [
        new LoadingScene(),
        new FrontEndScene(),
        new MissionScene(),
        new TestRangeScene(),
        new DroneLabScene(),
        new GeneticLabScene(),
        new TwiddleLabScene(),
        new ExploreLabScene(),
        new ShowcaseScene(),
    ];

    /// <summary>Installs the build list; call once after the engine runtime was reset.</summary>
    public static void Configure() => SceneManager.SetBuildList(CreateScenes());
}
