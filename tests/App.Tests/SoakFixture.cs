namespace Ridgefire.App.Tests;

/// <summary>
/// Two small scenes for soak runs: a menu whose one big button counts its clicks in the
/// preferences, and a second scene that carries the fault under test.
/// </summary>
internal static class SoakFixture
{
    /// <summary>What the leaking scene keeps from every build.</summary>
    public static readonly List<byte[]> Hoard = new();

    public static SceneDefinition Menu() => new DelegateScene("menu", () =>
    {
        var canvas = UiFactory.CreateCanvas("Canvas").transform;
        var button = UiFactory.CreateButton("Count", canvas, "COUNT", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 680f));
        button.onClick.AddListener(() => PlayerPrefs.SetInt("clicks", PlayerPrefs.GetInt("clicks") + 1));
    });

    public static SceneDefinition Faulty(SoakCommandTests.Fault fault, string dataDir) => new DelegateScene("faulty", () =>
    {
        var go = new GameObject("Fault");
        switch (fault)
        {
            case SoakCommandTests.Fault.ErrorLine:
                go.AddComponent<LogsAnError>();
                break;
            case SoakCommandTests.Fault.Exception:
                go.AddComponent<Throws>();
                break;
            case SoakCommandTests.Fault.Leak:
                Hoard.Add(new byte[4 << 20]);
                break;
            case SoakCommandTests.Fault.LostPreference:
                // Progress saved where a fresh start does not look for it.
                PlayerPrefs.UseFile(Path.Combine(dataDir, "elsewhere", "prefs.json"));
                break;
        }
    });

    private sealed class LogsAnError : MonoBehaviour
    {
        private void Start() => Debug.LogError("the fixture's error line");
    }

    private sealed class Throws : MonoBehaviour
    {
        private void Update() => throw new InvalidOperationException("the fixture's exception");
    }
}
