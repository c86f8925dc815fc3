using Microsoft.Extensions.Time.Testing;
using Dialstar.Scenes;

namespace Dialstar.Tests.Ranking;

/// <summary>The ranking screen: its order and numbers, its rows, and a player's way through it from the title screen.</summary>
public class RankingScreenTests
{
    static RankingData R(int fame, string name) => new("", "4", name, fame.ToString());

    [Theory]
    [InlineData(10001, 25, 500)]
    [InlineData(10000, 2000, 3000)]
    [InlineData(5001, 2000, 3000)]
    [InlineData(5000, 5000, 6000)]
    [InlineData(-40, 5000, 6000)]
    public void The_numbers_start_after_an_offset_drawn_from_the_fame_band(int fame, int min, int max)
    {
        (int, int) asked = default;
        int offset = RankingOrder.Offset(fame, (a, b) => { asked = (a, b); return b - 1; });
        Assert.Equal((min, max), asked);
        var better = new[] { R(fame + 30, "A"), R(fame + 10, "B") };
        var worse = new[] { R(fame - 50, "D"), R(fame - 20, "C") };
        var lines = RankingOrder.Build(better, worse, R(fame, "Me"), offset);
        Assert.Equal(new[] { "A", "B", "Me", "C", "D" }, lines.Select(l => l.row.Name));
        Assert.Equal(Enumerable.Range(max - 1 + better.Length + 1, 5), lines.Select(l => l.position));
        Assert.Equal(new[] { false, false, true, false, false }, lines.Select(l => l.isPlayer));
    }

    public static TheoryData<int, string[], string[], string[]> Placements => new()
    {
        // a stale cache: the user has since passed B (equal counts as passed) and fallen below C
        { 100, new[] { "300:A", "100:B" }, new[] { "40:D", "150:C" }, new[] { "A", "C", "Me", "B", "D" } },
        // two wins past every row above: the week-old rows keep their fame, in order, and the user tops them
        { 120, new[] { "110:A", "100:B" }, new[] { "-110:E", "90:C" }, new[] { "Me", "A", "B", "C", "E" } },
        // fame lost since: the user drops below rows that were below them, and the better rows stay above
        { 20, new[] { "110:A", "100:B" }, new[] { "-110:E", "60:D", "90:C" }, new[] { "A", "B", "C", "D", "Me", "E" } },
        { 500, new[] { "300:A" }, new[] { "40:D" }, new[] { "Me", "A", "D" } },
        // nobody below: the user comes last; nobody at all: only the user
        { 10, new[] { "300:A", "200:B" }, new string[0], new[] { "A", "B", "Me" } },
        { 10, new string[0], new string[0], new[] { "Me" } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_user_goes_before_the_first_row_not_above_them(int fame, string[] better, string[] worse, string[] expected)
    {
        RankingData Parse(string s) => R(int.Parse(s.Split(':')[0]), s.Split(':')[1]);
        var lines = RankingOrder.Build(better.Select(Parse).ToList(), worse.Select(Parse).ToList(), R(fame, "Me"), 40);
        Assert.Equal(expected, lines.Select(l => l.row.Name));
        Assert.Equal(Enumerable.Range(40 + better.Length + 1, expected.Length), lines.Select(l => l.position));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5026, false)]
    public void A_row_shows_a_medal_and_its_colour_for_the_first_three_places(int ranking, bool medal)
    {
        using var t = new SceneTest(new SceneTest.Options { scene = null });
        var panel = RankingPanelBuilder.Build(new GameObject("Menu"));
        var entry = panel.rowTemplate!.Instantiate(new GameObject("List")).GetComponent<RankingEntry>()!;
        entry.FillEntry(R(320, "Bea"), false, ranking);
        Assert.Equal(medal, entry.medalObject!.activeSelf);
        Assert.False(entry.backgroundObject!.activeSelf);
        Assert.Equal(ranking.ToString(), entry.rankText!.text);
        Assert.Equal(medal ? RankingPanelBuilder.MedalTextColors[ranking - 1] : Color.white, entry.rankText.color);
        if (medal) Assert.Same(entry.medals[ranking - 1], entry.medalImage!.sprite);
        Assert.Equal("Bea", entry.nameText!.text);
        Assert.Equal("320", entry.popText!.text);
        Assert.EndsWith(" 4", entry.leveltext!.text);
    }

    static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_line_stands_out_from_its_row_on_the_users_pink_highlight_too(bool isPlayer)
    {
        using var t = new SceneTest(new SceneTest.Options { scene = null });
        var panel = RankingPanelBuilder.Build(new GameObject("Menu"));
        var entry = panel.rowTemplate!.Instantiate(new GameObject("List")).GetComponent<RankingEntry>()!;
        entry.FillEntry(R(320, "Bea"), isPlayer, 5026);
        var card = (isPlayer ? entry.backgroundObject! : entry.body!.Find("Card")!).GetComponent<Image>()!;
        foreach (var under in new[] { card.color, card.gradientBottom ?? card.color })
            Assert.True(Contrast(entry.leveltext!.color, under) >= 3, $"level text {entry.leveltext.color} on {under}");
    }

    static PopularityRanking Panel(SceneTest t) => t.Find("RankingPanel").GetComponent<PopularityRanking>()!;

    static bool Drawn(SceneTest t, GameObject go)
    {
        try { t.AssertDrawn(go); return true; }
        catch (Xunit.Sdk.XunitException) { return false; }
    }

    /// <summary>A returning player, Ana, at fame 350, before the main menu opens.</summary>
    static SceneTest AnaAt350() => new(new SceneTest.Options
    {
        beforeScene = h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_Popularity__________, 350);
            h.Prefs.SetString(PrefKeys.PP_UserName____________, "Ana");
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        },
    });

    [Fact]
    public void A_player_opens_the_ranking_scrolls_it_and_closes_it_with_Escape()
    {
        using var t = AnaAt350();
        var panel = Panel(t);
        var menu = MenuIntro.Skip(t);
        var button = menu._rankingButton!.gameObject;
        t.Step("the button opens the ranking once it has loaded", () =>
        {
            t.Until(() => RankingManager.Instance!.RankingLoaded, "the ranking loads", 5);
            t.Until(() => menu.RankingButton!.interactable, "the button becomes available", 1);
        });
        t.Step("the ranking opens on the user's highlighted row among 40 rivals", () =>
        {
            t.Press(button);
            t.Until(() => panel.Built, "the rows are built", 5);
            t.Frames(2);
            Assert.Equal(DLS_PopUps.Ranking, GameManager.Instance!.activePopUp_);
            Assert.False(Drawn(t, menu._playButton!.gameObject), "the menu under the window is not drawn");
            Assert.Equal(41, panel.Entries.Count);
            var me = panel.UserEntry!;
            Assert.Equal(20, panel.Entries.ToList().IndexOf(me));
            t.AssertDrawn(me.backgroundObject!);
            t.AssertText("Ana");
            Assert.InRange(panel.Entries[0].ranking, 5021, 6020);
            Assert.Equal(Enumerable.Range(panel.Entries[0].ranking, 41), panel.Entries.Select(e => e.ranking));
            var fames = panel.Entries.Select(e => RankingOrder.Fame(new RankingData("", "", "", e.popText!.text))).ToList();
            Assert.Equal(fames.OrderByDescending(f => f), fames);
        });
        t.Step("only rows in view draw their portraits, which arrive nearest the user first", () =>
        {
            var me = panel.UserEntry!;
            t.Until(() => me.portrait!.sprite != null, "the user's portrait", 5);
            t.AssertDrawn(me.portrait!.gameObject);
            Assert.False(Drawn(t, panel.Entries[0].figure!));
            Assert.False(panel.Entries[0].figure!.activeInHierarchy);
            Assert.False(Drawn(t, panel.Entries[^1].nameText!.gameObject));
        });
        t.Step("keys scroll: End to the lowest row, PageUp back a screen, Home to the top", () =>
        {
            t.Key(Key.End);
            t.Seconds(1);
            t.AssertDrawn(panel.Entries[^1].nameText!.gameObject);
            Assert.False(panel.InView(panel.Entries[0]));
            float bottom = panel.scrollRect!.offset;
            t.Key(Key.PageUp);
            t.Seconds(1);
            Assert.InRange(bottom - panel.scrollRect.offset, 1000, 1400);
            t.Key(Key.Home);
            t.Seconds(1);
            Assert.Equal(0, panel.scrollRect.offset);
            t.AssertDrawn(panel.Entries[0].figure!);
            t.Key(Key.Down);
            t.Seconds(1);
            Assert.Equal(RankingPanelBuilder.RowHeight + RankingPanelBuilder.RowSpacing, panel.scrollRect.offset, 1f);
        });
        t.Step("the wheel and a drag scroll it too", () =>
        {
            var view = panel.scrollRect!.gameObject;
            var centre = t.DrawnCentre(view);
            float before = panel.scrollRect.offset;
            t.host.Input.QueuePointerMove(centre);
            t.host.Input.QueueScroll(-2);
            t.Frames(2);
            Assert.True(panel.scrollRect.offset > before + 100, "the wheel did not scroll");
            before = panel.scrollRect.offset;
            t.Drag(centre, centre - new Vector2(0, 300));
            Assert.InRange(panel.scrollRect.offset - before, 200, 400);
        });
        t.Step("a drag scrolls wherever in the list it starts: on a row, in the gap between two rows, by the frame", () =>
        {
            var view = t.Frame.BoundsOf(panel.scrollRect!.gameObject)!.Value;
            // where a drag starts, found again before each drag (the rows move)
            var starts = new Func<Rect, Rect, Vector2>[]
            {
                (row, _) => row.center,
                (row, next) => new Vector2(view.center.X, (row.yMax + next.y) / 2),
                (row, next) => new Vector2(view.x + 4, (row.yMax + next.y) / 2),
            };
            foreach (var at in starts)
            {
                var rows = panel.Entries.Where(panel.InView).Select(e => t.Frame.BoundsOf(e.body!)).OfType<Rect>().OrderBy(r => r.y).ToList();
                Assert.True(rows.Count >= 3 && rows[2].y - rows[1].yMax > 4, "two rows in view with a gap between them");
                var start = at(rows[1], rows[2]);
                float before = panel.scrollRect.offset;
                t.Drag(start, start + new Vector2(0, 200));
                Assert.True(before - panel.scrollRect.offset > 100, $"a drag from {start} did not scroll");
            }
        });
        t.Step("Escape closes it and is not read by the title screen behind", () =>
        {
            t.Key(Key.Escape);
            t.Frames(2);
            Assert.False(panel.gameObject.activeSelf);
            Assert.Equal(DLS_PopUps.None, GameManager.Instance!.activePopUp_);
            Assert.False(GameObject.FindObjectOfType<ExitGame>()!._shown);
            t.AssertDrawn(menu._playButton!.gameObject);
        });
        t.Step("opened again, it shows the same rows", () =>
        {
            int first = panel.Entries[0].ranking;
            t.Press(button);
            t.Frames(3);
            Assert.Equal(first, panel.Entries[0].ranking);
            Assert.Equal(41, panel.content!.gameObject.Children.Count(c => c.GetComponent<RankingEntry>() != null));
            t.Press(panel.gameObject.FindDeep("CloseButton"));
            t.Frames(2);
            Assert.False(panel.gameObject.activeSelf);
        });
    }

    [Fact]
    public void Between_refreshes_the_user_moves_among_the_kept_rows_and_a_rival_below_zero_reads_0()
    {
        var now = new DateTime(2026, 3, 12, 10, 0, 0, DateTimeKind.Utc);
        var clock = new FakeTimeProvider(new DateTimeOffset(now));
        // the lists of a refresh four days ago at fame 100: highest first above, lowest first below
        var better = RankingCache.Write(new[] { R(130, "Ada"), R(110, "Bo") });
        var worse = RankingCache.Write(new[] { R(-110, "Eli"), R(40, "Dee"), R(90, "Cy") });
        using var t = new SceneTest(new SceneTest.Options
        {
            clock = clock,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                h.Prefs.SetString(PrefKeys.PP_UserName____________, "Ana");
                h.Prefs.SetInt(PrefKeys.PP_Popularity__________, 120);   // two wins since
                h.Prefs.SetString(PrefKeys.BetterPlayers, better);
                h.Prefs.SetString(PrefKeys.WorsePlayers, worse);
                h.Prefs.SetString(PrefKeys.RankingRefreshDate, RefreshDate.Format(now.AddDays(-4).ToLocalTime()));
            },
        });
        var panel = Panel(t);
        var menu = MenuIntro.Skip(t);
        t.Until(() => menu.RankingButton!.interactable, "the button becomes available", 5);
        Assert.False(RankingManager.Instance!.Refreshed);
        t.Press(menu._rankingButton!.gameObject);
        t.Until(() => panel.Built, "the rows are built", 5);
        t.Frames(2);
        Assert.Equal(new[] { "Ada", "Ana", "Bo", "Cy", "Dee", "Eli" }, panel.Entries.Select(e => e.nameText!.text));
        Assert.Equal(new[] { "130", "120", "110", "90", "40", "0" }, panel.Entries.Select(e => e.popText!.text));
        t.AssertNoText("-110");

        // a later start in the same week, with fame lost since: the same kept rows, the user's row lower down
        t.Restart(h => h.Prefs.SetInt(PrefKeys.PP_Popularity__________, 60));
        panel = Panel(t);
        menu = MenuIntro.Skip(t);
        t.Until(() => menu.RankingButton!.interactable, "the button becomes available", 5);
        Assert.False(RankingManager.Instance!.Refreshed);
        t.Press(menu._rankingButton!.gameObject);
        t.Until(() => panel.Built, "the rows are built", 5);
        Assert.Equal(new[] { "Ada", "Bo", "Cy", "Ana", "Dee", "Eli" }, panel.Entries.Select(e => e.nameText!.text));
        // the kept lists are the refresh's, signs and all
        Assert.Equal(worse, PlayerPrefs.GetString(PrefKeys.WorsePlayers));
    }

    [Fact]
    public void The_ranking_opens_on_the_user_even_when_a_stale_list_puts_them_at_the_top()
    {
        using var t = AnaAt350();
        var panel = Panel(t);
        var menu = MenuIntro.Skip(t);
        t.Until(() => menu.RankingButton!.interactable, "the button becomes available", 5);
        // fame won since the lists were cached passes every rival of the better list
        int top = RankingManager.Instance!.BetterPlayers.Max(RankingOrder.Fame);
        PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, top + 1);
        t.Press(menu._rankingButton!.gameObject);
        t.Until(() => panel.Built, "the rows are built", 5);
        t.Frames(2);
        var me = panel.UserEntry!;
        Assert.Same(panel.Entries[0], me);
        Assert.True(panel.InView(me), $"the user's row lies outside the opening view (offset {panel.scrollRect!.offset})");
        t.AssertDrawn(me.backgroundObject!);
    }

    [Fact]
    public void The_name_a_new_player_chooses_is_written_to_the_league()
    {
        using var t = new SceneTest();
        var menu = MenuIntro.Skip(t);
        t.Until(() => RankingManager.Instance!.RankingLoaded, "the ranking loads", 5);
        var id = PlayerPrefs.GetString(PrefKeys.UserID);
        Assert.Empty(LeagueFixture.Rows(t.DataDir, $"id = '{id}'"));
        t.Press(menu._playButton!.gameObject);
        t.UntilText("What's your name?", 3);
        t.Type("Lola");
        t.Key(Key.Enter);
        t.Until(() => LeagueFixture.Rows(t.DataDir, $"id = '{id}'") is [{ name: "Lola" }], "the record is written", 5);
    }
}
