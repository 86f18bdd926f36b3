using Ridgefire.Game.Assets;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Scenes.Frontend;
using Ridgefire.Game.Settings;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Loading;

/// <summary>
/// Scene 0: the title screen. It tunes the frame rate and texture limit to the machine, makes the
/// advertising facade that lives on through every later scene, fills its bar for a second and
/// moves on to the front end, whose content and sounds a worker makes meanwhile.
/// </summary>
public sealed class LoadingScene : SceneDefinition, IScreenshotTour
{
    public const string SceneName = "loading";

    public override string Name => SceneName;

    /// <summary>One picture, taken well before the scene moves on.</summary>
    public IReadOnlyList<ScreenshotStop> Stops { get; } = [new("title", 20)];

    public override void Build()
    {
        FrontEndBuilder.PrepareInBackground();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.03f, 0.03f, 0.04f);

        var loader = new GameObject("Loader");
        loader.AddComponent<RamToggle>();
        loader.AddComponent<SettingsApplier>();
        loader.AddComponent<LoadNextLevel>();
        new GameObject("Ads Manager").AddComponent<AdsManager>();

        var canvas = UiFactory.CreateCanvas("Title Canvas").transform;
        var backdrop = UiFactory.CreatePanel("Backdrop", canvas, Color.white);
        backdrop.texture = MenuArt.TitleBackdrop();
        backdrop.raycastTarget = false;
        Label("Title", canvas, "RIDGEFIRE", 120, Centre, new Vector2(0f, 90f), new Vector2(1000f, 140f), TextAnchor.MiddleCenter, Ink, bold: true);
        Plate("Underline", canvas, Centre, new Vector2(0f, 8f), new Vector2(260f, 6f), Accent).raycastTarget = false;
        Label("Tagline", canvas, "FRONTLINE OPERATIONS", 26, Centre, new Vector2(0f, -30f), new Vector2(800f, 40f), TextAnchor.MiddleCenter, Accent);

        var bar = UiFactory.CreateSlider("Progress", canvas, Bottom, new Vector2(0f, 110f), new Vector2(560f, 12f), withHandle: false);
        bar.interactable = false;
        var fill = bar.fillRect!.gameObject.GetComponent<Image>()!;
        fill.color = Accent;
        var progress = bar.gameObject.AddComponent<LoadingBar>();
        progress.bar = bar;
        progress.duration = LoadNextLevel.Delay;
        Label("Loading", canvas, "LOADING", 20, Bottom, new Vector2(0f, 136f), new Vector2(560f, 30f), TextAnchor.MiddleCenter, Muted);
        Label("Tip", canvas, "Esc walks back through the menus.", 18, Bottom, new Vector2(0f, 60f), new Vector2(800f, 30f), TextAnchor.MiddleCenter, Muted);
    }
}
