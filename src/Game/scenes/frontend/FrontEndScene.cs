namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>
/// Scene 1: the front end. Its screenshot tour shows the main menu, the shop on a weapon that is
/// for sale, the environment choice and the level page of the industrial site, reached by clicking
/// through the menu as a player would.
/// </summary>
public sealed class FrontEndScene : SceneDefinition, IScreenshotTour
{
    public const string SceneName = "front end";

    public override string Name => SceneName;

    public IReadOnlyList<ScreenshotStop> Stops { get; } =
    [
        new("main menu", 40),
        new("shop", 40, static () =>
        {
            ScreenshotStop.Click("1");
            ScreenshotStop.Click("11");
            ScreenshotStop.Click("11");
        }),
        new("environment choice", 20, static () =>
        {
            ScreenshotStop.Click("12");
            ScreenshotStop.Click("12");
            ScreenshotStop.Click("8");
        }),
        new("level page", 20, static () => ScreenshotStop.Click("19")),
    ];

    public override void Build() => new FrontEndBuilder().Build();
}
