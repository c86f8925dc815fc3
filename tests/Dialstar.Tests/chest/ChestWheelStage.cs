using Microsoft.Extensions.Time.Testing;
using Dialstar.Scenes;

namespace Dialstar.Tests.Rewards;

/// <summary>
/// A screen of its own for the prize chest: the shell, a backdrop canvas and the free-spin button in
/// the place the main menu gives it, entered under a scene name of the test's choice (the wheel's
/// collect event depends on it). The device clock is the test's to move.
/// </summary>
sealed class ChestWheelStage : IDisposable
{
    public const string StageName = "ChestStage";

    public readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
    public SceneTest t { get; }
    public GameObject root = null!;
    public RewardedSpinManager button = null!;

    public ChestWheelStage(string sceneName = GameManager.MENU_SCENE_NAME, Action<Host>? profile = null,
        Action<string>? prepareDir = null, string? dataDir = null, bool withButton = true)
    {
        t = new SceneTest(new SceneTest.Options
        {
            scene = null,
            clock = clock,
            prepareDir = prepareDir,
            beforeScene = h =>
            {
                profile?.Invoke(h);
                h.Scenes.Register(sceneName, () => Build(withButton));
                h.Scenes.LoadSceneNow(sceneName);
            },
        }, dataDir);
        t.Frames(3);
    }

    void Build(bool withButton)
    {
        ShellScene.Ensure();
        root = new GameObject(StageName);
        UiKit.Canvas(root, 0);
        UiKit.Image(UiKit.Fill(root, "Backdrop"), Theme.Night);
        if (!withButton) return;
        var slot = UiKit.NodeC(root, "FreeSpinSlot", new Vector2(0.5f, 1f), new Vector2(290, 104), new Vector2(0, -72));
        button = FreeSpinButtonBuilder.Build(slot, root);
    }

    /// <summary>The wheel that is open, or null.</summary>
    public Ctrl_RuletaCofre? Wheel => GameObject.FindObjectOfType<Ctrl_RuletaCofre>();

    public string Stored => PlayerPrefs.GetString(PrefKeys.LastSpinTime, "");

    public static string FileTime(DateTime utc) => utc.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The analytics events written so far, as (event, item_obtained) for the chest's events.</summary>
    public List<(string name, string item)> RouletteEvents()
    {
        var path = Path.Combine(t.DataDir, EmbeddedAnalytics.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString()!.StartsWith("roulette"))
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").GetProperty("item_obtained").GetString()!))
            .ToList();
    }

    public void Dispose() => t.Dispose();
}
