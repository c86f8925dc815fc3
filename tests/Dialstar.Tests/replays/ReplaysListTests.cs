/*
 * Opens the replays list as a player does, through the settings, and works it with presses and
 * keys. The files are copied into the data folder by prepareDir, before the scene starts, under
 * names whose date sets the order of the list. After a press or a key that changes the panel the
 * tests run a frame or two before they look at it. Which replay was opened is read from lastOpened
 * of the ReplayViewer.
 */
namespace Dialstar.Tests.Replays;

/// <summary>The replays list of the settings: the kept games newest first, one opened, one that cannot be played says why.</summary>
public class ReplaysListTests : IClassFixture<ReplayRecordings>
{
    readonly ReplayRecordings rec;

    public ReplaysListTests(ReplayRecordings rec) => this.rec = rec;

    /// <summary>The settings' replays button, pressed where it is drawn.</summary>
    static ReplaysPanel OpenList(SceneTest t)
    {
        // The popup does not exist until the shell is up, so its button can only be looked for
        // after this wait.
        t.Until(() => GameManager.Instance?.PopupSettings != null, "the shell", 5);
        t.Seconds(1);
        GameManager.Instance!.PressSettingsButton();
        t.Frames(2);
        t.Press(GameManager.Instance.PopupSettings!.FindDeep("Replays"));
        var panel = GameObject.FindObjectOfType<ReplaysPanel>()!;
        t.Frames(2);
        return panel;
    }

    [Fact]
    public void The_list_shows_the_kept_games_newest_first_opens_one_and_names_what_is_wrong_with_another()
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir =>
            {
                var into = Directory.CreateDirectory(ReplayFolder.PathIn(dir)).FullName;
                // The file name only decides the place in the list. Date, result and money in a
                // row come from the contents, so the texts are compared with the recordings and
                // not with these names.
                File.Copy(rec.Fixed.files[0], Path.Combine(into, "Dialstar-20270101-090000-win.dsreplay"));
                File.Copy(rec.Fixed.files[1], Path.Combine(into, "Dialstar-20270101-100000-lose.dsreplay"));
                // recorded on another catalogue: listed, but it cannot be played here
                var other = ReplayFile.Read(File.ReadAllBytes(rec.Fixed.files[0]), out _)!;
                other.catalogueHash = "ffffffffffffffffffffffff";
                File.WriteAllBytes(Path.Combine(into, "Dialstar-20270101-110000-win.dsreplay"), other.ToBytes());
            },
        });
        var panel = OpenList(t);
        // Rows without a game stay in the panel but inactive, so they are filtered out before
        // counting.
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
        // The refused replay leaves the list open with a notice, and lastOpened still names the
        // game opened before.
        t.Press(shown[0].gameObject);
        t.Frames(1);
        Assert.Contains("puzzle catalogue this program does not have", panel.notice!.text);
        t.AssertDrawn(panel.notice.gameObject);
        Assert.EndsWith("Dialstar-20270101-100000-lose.dsreplay", ReplayViewer.Of(t.host).lastOpened);

        t.Key(Key.Escape);
        t.Frames(1);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void More_games_than_a_page_are_reached_by_the_arrows_and_the_keys()
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir =>
            {
                var into = Directory.CreateDirectory(ReplayFolder.PathIn(dir)).FullName;
                // Two more than fit on a page, so the second page holds two. The hours count up
                // from 10, which makes i = 0 the oldest game and the last row of the last page.
                for (int i = 0; i < ReplaysPanel.Rows + 2; i++)
                    File.Copy(rec.Fixed.files[i % 2], Path.Combine(into, $"Dialstar-20270101-{10 + i:00}0000-win.dsreplay"));
            },
        });
        var panel = OpenList(t);
        int Shown() => panel.rows.Count(r => r.gameObject.activeInHierarchy);
        Assert.Equal(ReplaysPanel.Rows, Shown());
        t.AssertText("1 / 2");
        Assert.False(panel.newer!.gameObject.activeInHierarchy);

        t.Press(panel.older!.gameObject);
        t.Frames(1);
        Assert.Equal(2, Shown());
        t.AssertText("2 / 2");
        Assert.False(panel.older.gameObject.activeInHierarchy);
        // the oldest two games, oldest last
        t.Press(panel.rows[1].gameObject);
        Assert.EndsWith("Dialstar-20270101-100000-win.dsreplay", ReplayViewer.Of(t.host).lastOpened);

        // The Left key goes to the newer page, the opposite way to the older button pressed above.
        t.Key(Key.Left);
        t.Frames(1);
        Assert.Equal(ReplaysPanel.Rows, Shown());
        t.AssertText("1 / 2");
    }
}
