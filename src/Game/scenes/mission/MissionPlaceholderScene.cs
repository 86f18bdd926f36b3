using Ridgefire.Game.Assets;
using Ridgefire.Game.Frontend;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>Scene 2, for now: the mission's place in the build list, showing the front end's choice and a way home.</summary>
public sealed class MissionPlaceholderScene : SceneDefinition
{
    public const string SceneName = "mission";

    public override string Name => SceneName;

    public override void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.06f, 0.07f, 0.06f);
        new GameObject("Ads Manager").AddComponent<AdsManager>();

        var canvas = UiFactory.CreateCanvas("Mission Canvas").transform;
        var mission = canvas.gameObject.AddComponent<MissionPlaceholder>();
        // Order matters: Start picks the picture at environment minus one, so environment 2 shows
        // the second card.
        mission.pictures = [MenuArt.IndustrialCard(), MenuArt.HillStationCard()];
        // The first card is only a starting value; Start replaces it, or hides the picture when
        // the environment has no card.
        mission.picture = Picture("Picture", canvas, mission.pictures[0], Centre, new Vector2(0f, 70f), new Vector2(768f, 432f));
        var plate = Plate("Briefing", canvas, Bottom, new Vector2(0f, 30f), new Vector2(900f, 150f), PlateColor).transform;
        mission.titleLabel = Label("Environment", plate, "", 40, Top, new Vector2(0f, -14f), new Vector2(860f, 50f), TextAnchor.MiddleCenter, Ink, bold: true);
        mission.levelLabel = Label("Level", plate, "", 24, Top, new Vector2(0f, -64f), new Vector2(860f, 32f), TextAnchor.MiddleCenter, Accent, bold: true);
        Label("Note", plate, "The mission itself is not built yet.", 18, Bottom, new Vector2(0f, 14f), new Vector2(860f, 26f), TextAnchor.MiddleCenter, Muted);
        // The name "3" must stay as it is, since OnButtonClick ignores any other.
        var home = Button("3", canvas, "HOME", TopLeft, new Vector2(24f, -24f), new Vector2(160f, 52f), Olive, 22);
        home.BindByName(mission.OnButtonClick);
    }
}
