namespace Dialstar.Tests.Replays;

/// <summary>The replays list of the settings: the kept games newest first, one opened, one that cannot be played says why.</summary>
public class ReplaysListTests : IClassFixture<ReplayRecordings>
{
    readonly ReplayRecordings rec;

    public ReplaysListTests(ReplayRecordings rec) => this.rec = rec;

    [Fact]
    public void The_list_shows_the_kept_games_newest_first_opens_one_and_names_what_is_wrong_with_another()
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir =>
            {
                var into = Directory.CreateDirectory(ReplayFolder.PathIn(dir)).FullName;
                File.Copy(rec.Fixed.files[0], Path.Combine(into, "Dialstar-20270101-090000-win.dsreplay"));
                File.Copy(rec.Fixed.files[1], Path.Combine(into, "Dialstar-20270101-100000-lose.dsreplay"));
                // recorded on another catalogue: listed, but it cannot be played here
                var other = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[0]), out _)!;
                other.catalogueHash = "ffffffffffffffffffffffff";
                File.WriteAllBytes(Path.Combine(into, "Dialstar-20270101-110000-win.dsreplay"), other.ToBytes());
            },
        });
        t.Until(() => GameManager.Instance?.PopupSettings != null, "the shell", 5);
        t.Seconds(1);
        GameManager.Instance!.PressSettingsButton();
        t.Frames(2);
        t.Press(GameManager.Instance.PopupSettings!.FindDeep("Replays"));
        var panel = GameObject.FindObjectOfType<ReplaysPanel>()!;
        t.Frames(2);
        var shown = panel.rows.Where(r => r.gameObject.activeInHierarchy).ToList();
        Assert.Equal(3, shown.Count);
        foreach (var r in shown) t.AssertDrawn(r.gameObject);
        // newest first: the other-catalogue copy of the first game, the second game, the first game; each with its result and money
        var texts = shown.Select(r => r.GetComponentInChildren<Label>()!.text).ToList();
        var first = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[0]), out _)!;
        var second = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[1]), out _)!;
        string Words(ReplayFile f) => (f.result == ReplayResult.Win ? "won" : "lost") + "   $" + f.money;
        Assert.EndsWith(Words(first), texts[0]);
        Assert.EndsWith(Words(second), texts[1]);
        Assert.EndsWith(Words(first), texts[2]);
        Assert.StartsWith(first.recordedAt.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", System.Globalization.CultureInfo.InvariantCulture), texts[2]);

        t.Press(shown[1].gameObject);
        Assert.EndsWith("Dialstar-20270101-100000-lose.dsreplay", ReplayViewer.Of(t.host).lastOpened);
        t.Press(shown[0].gameObject);
        t.Frames(1);
        Assert.Contains("puzzle catalogue this program does not have", panel.notice!.text);
        t.AssertDrawn(panel.notice.gameObject);
        Assert.EndsWith("Dialstar-20270101-100000-lose.dsreplay", ReplayViewer.Of(t.host).lastOpened);

        t.Key(Key.Escape);
        t.Frames(1);
        Assert.False(panel.gameObject.activeSelf);
    }
}
