namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>
/// Scene 1: the front end. Its screenshot tour shows the main menu, the shop on a weapon that is
/// for sale, the environment choice, the level page of the industrial site, and the settings panel
/// (view and video pages, the key table and the question about a key in use), reached by clicking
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
        new("settings", 20, static () =>
        {
            // Back from the level page to the main menu, then into the settings panel.
            ScreenshotStop.Click("6");
            ScreenshotStop.Click("6");
            ScreenshotStop.Click("6");
            ScreenshotStop.Click("7");
            ScreenshotStop.Click(FrontEndBuilder.OptionsButton);
            ScreenshotStop.Click("Settings Tab VIEW");
        }),
        new("settings video", 20, static () => ScreenshotStop.Click("Settings Tab VIDEO")),
        new("rebinding", 20, static () => ScreenshotStop.Click("Settings Tab KEYS")),
        new("rebinding question", 20, static () =>
        {
            // The jump row's first key, then W, which moving forward already uses.
            ScreenshotStop.Click("Key 5.0");
            TouchControls.script.PressKey(KeyCode.W, 2);
        }),
    ];

    public override void Build() => new FrontEndBuilder().Build();
}
