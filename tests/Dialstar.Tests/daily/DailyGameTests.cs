/*
 * Plays the daily show through the real game scenes and checks what the player would see or be
 * paid. The first tests run whole autoplay games through DailyRun and compare the lines, seats,
 * phrases and replays it collected. The later ones drive a SceneTest by key presses and button
 * clicks, with a fake clock and with preferences written before the first scene, since the menu
 * decides from them whether today's show has been played. Most steps wait for a text or a state
 * before asserting, because scenes need frames to load and draw.
 */
using Microsoft.Extensions.Time.Testing;

namespace Dialstar.Tests.Daily;

/// <summary>
/// The day's show as the game plays it: the same panels, contestants and rules in every data folder
/// and profile, one scored try and then practice that pays nothing, replays that play back, and the
/// menu button that counts down to the next show and turns over at midnight UTC.
/// </summary>
public class DailyGameTests
{
    static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Reads one side of the arrow: from "coins=120-&gt;150" it gives 120 when after is false and
    /// 150 when it is true. A line without that pattern makes int.Parse throw on the empty group.
    /// </summary>
    static int Coins(string line, bool after) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"coins=(\d+)->(\d+)").Groups[after ? 2 : 1].Value);

    [Fact]
    public void Two_installations_with_other_seeds_and_profiles_play_the_same_contest_with_one_wildcard_at_its_level()
    {
        var fresh = DailyRun.Play(3, Noon);
        // This profile differs from a fresh one in level, wildcards and finished games, so a
        // contest that took any of these into account would show up as a difference below.
        var seasoned = DailyRun.Play(99, Noon, profile: h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_Level_______________, 30);
            h.Prefs.SetInt(PrefKeys.PP_WildCard____________, 6);
            h.Prefs.SetInt(PrefKeys.PartidasTerminadas, 200);
        });
        // Keeps only the tail from " daily=" on, because what stands before it, such as the coins,
        // may differ between the two profiles.
        string Contest(string line) => line[line.IndexOf(" daily=", StringComparison.Ordinal)..];
        // EndsWith also shows that the game was the scored one, since a practice line has "
        // practice" after the panel ids.
        Assert.EndsWith(" daily=2027-01-02/English panels=d6903431,97e33f48,da295e88", fresh.lines.Single());
        Assert.Equal(Contest(fresh.lines.Single()), Contest(seasoned.lines.Single()));
        // Seat 0 is left out of the comparison; the names in seats 1 and 2 must match.
        Assert.Equal(fresh.seats.Single()[1..], seasoned.seats.Single()[1..]);
        Assert.Equal(new[] { DailyContest.Wildcards, DailyContest.Wildcards }, new[] { fresh.wildcardsAtStart.Single(), seasoned.wildcardsAtStart.Single() });
        Assert.Equal(new[] { DailyContest.Level, DailyContest.Level }, new[] { fresh.rivalLevels.Single(), seasoned.rivalLevels.Single() });
    }

    [Fact]
    public void The_first_try_of_the_day_is_paid_the_next_is_practice_that_pays_nothing_and_both_play_back_identical()
    {
        // Both games run in one host with the clock held at noon, so the second falls on the same
        // day as the first and becomes practice.
        var run = DailyRun.Play(5, Noon, games: 2);
        Assert.Equal(2, run.lines.Length);
        Assert.DoesNotContain(" practice", run.lines[0]);
        Assert.True(Coins(run.lines[0], true) > Coins(run.lines[0], false), run.lines[0]);
        Assert.EndsWith(" practice", run.lines[1]);
        Assert.Equal(Coins(run.lines[1], false), Coins(run.lines[1], true));
        Assert.Equal(2, run.replays.Length);
        foreach (var path in run.replays)
        {
            // Load answers null for a replay it cannot use and gives the reason in problem, which
            // becomes the failure message.
            var f = ReplayCommand.Load(path, out var problem);
            Assert.True(f != null, problem);
            Assert.Equal("2027-01-02/English", f!.start.daily);
            var output = new StringWriter();
            // Playing back must both report success with 0 and print the game line stored in the
            // replay, so a game that ends differently is caught.
            Assert.Equal(0, ReplayCommand.PlayOne(f, output));
            Assert.Contains(f.gameLine, output.ToString());
        }
    }

    [Fact]
    public void The_shows_panels_are_the_ones_the_board_puts_up_in_the_players_language()
    {
        var run = DailyRun.Play(8, Noon, language: "German");
        var line = run.lines.Single();
        Assert.Contains(" daily=2027-01-02/German panels=593bc949,a6d09569,81c3e5cd", line);
        // the board shows each panel laid out under its subject, in the show's order
        Assert.Equal(DailyShowPanels("German").Select(p => string.Concat(PanelLayout.LayOut(p.subject_, p.text_)!)), run.phrases);
    }

    /// <summary>
    /// Works out the expected panels straight from the catalogue, without a running game, so the
    /// test covers the way from the draw to the board.
    /// </summary>
    static List<PanelInfo> DailyShowPanels(string language)
    {
        var d = new PanelData(language);
        d.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "puzzles", language + ".txt")));
        return DailyContest.PanelsOf(new DateOnly(2027, 1, 2), d).Select(p => p.Panel).ToList();
    }

    [Fact]
    public void The_menu_button_counts_down_once_played_and_turns_to_the_next_show_at_midnight_utc()
    {
        // Twenty seconds before midnight UTC, hence the countdown of 00:00:20. The fake clock
        // stands still until Advance is called, so frames run in between do not change the text.
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 23, 59, 40, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options
        {
            clock = clock,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                // The played date equals the clock's date, which is what makes the menu show the
                // countdown instead of offering a scored try.
                h.Prefs.SetString(PrefKeys.DailyPlayed, "2027-01-02");
            },
        });
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.Step("played today: the show's number and the time to the next", () =>
        {
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            t.UntilDrawn(menu.dailyButton, 3);
            t.AssertText("Daily show #2");
            t.AssertText("Next show in 00:00:20");
        });
        t.Step("past midnight UTC: the next show, not yet played", () =>
        {
            // 23:59:40 plus 21 seconds is 00:00:01 on 3 January, just past the turn. The two
            // frames after it let the menu draw the new state.
            clock.Advance(TimeSpan.FromSeconds(21));
            t.Frames(2);
            t.AssertText("Daily show #3");
            t.AssertText("One scored try today");
            t.AssertNoText("Next show in 00:00:00");
        });
        t.Step("the button plays the new day's show", () =>
        {
            t.Seconds(1);
            t.Press(menu.dailyButton);
            t.Until(() => Game.Instance?.daily != null, "the daily game starts", 10);
            Assert.Equal("2027-01-03/English", Game.Instance!.daily!.Key);
            Assert.False(Game.Instance.dailyPractice);
            // The date is already stored when the game has only just started, so a try counts as
            // used even if the game is never finished.
            Assert.Equal("2027-01-03", t.host.Prefs.GetString(PrefKeys.DailyPlayed, ""));
        });
    }

    [Fact]
    public void A_practice_try_says_so_on_screen_before_the_game_starts_and_is_marked_as_practice()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options
        {
            clock = clock,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                h.Prefs.SetInt(PrefKeys.NombreCambiado, 1);
                h.Prefs.SetString(PrefKeys.DailyPlayed, "2027-01-02");
            },
        });
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.UntilText("Skip", 1);
        t.Key(Key.Enter);
        t.UntilDrawn(menu.dailyButton, 3);
        t.Seconds(1);
        // From 09:00 to midnight is exactly 15 hours. The second of scene time above does not
        // shorten it, because the countdown follows the fake clock.
        t.AssertText("Next show in 15:00:00");
        t.Press(menu.dailyButton);
        t.Until(() => Game.Instance != null, "the game scene", 10);
        t.UntilText("Practice", 5);
        t.AssertText("game is practice and pays nothing.");
        Assert.True(Game.Instance!.dailyPractice);
        // The notice has to be up before the player can choose an action, so the turn must not
        // have reached that phase yet.
        Assert.NotEqual(DLS_TurnPhase.SELECT_ACTION, Game.Instance.turnPhase_);
        // Waits one second longer than the notice stays up, so its disappearance is not checked on
        // the very edge.
        t.Seconds(DailyPracticeNotice.Shown + 1);
        t.AssertNoText("Practice");
    }

    [Fact]
    public void The_ranking_screens_today_tab_shows_the_local_leagues_board_with_the_players_scored_try()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options
        {
            clock = clock,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                h.Prefs.SetString(PrefKeys.DailyPlayed, "2027-01-02");
                // The stored score is the contest key followed by the money, so this reads as
                // $100,000 banked in the English show of 2 January.
                h.Prefs.SetString(PrefKeys.DailyScore, "2027-01-02/English/100000");
            },
        });
        var menu = Dialstar.Tests.Ranking.MenuIntro.Skip(t);
        t.Until(() => menu.RankingButton.interactable, "the ranking loads", 10);
        t.Press(menu._rankingButton.gameObject);
        t.UntilText("Today", 3);
        t.Press(menu.rankingPanel.FindDeep("TodayTab"));
        t.UntilText("Today's board", 3);
        var board = menu.rankingPanel.GetComponentInChildren<DailyBoardPanel>()!;
        t.Until(() => board.shown != null, "the board is read", 5);
        t.AssertText("Daily show #2 · Local league");
        t.AssertText("Banked today: $100,000");
        // The local board tests hold rivals to at most 6000, so 100000 puts the player first.
        // Players counts the player as well as the rivals.
        t.AssertText("Rank 1 of " + board.shown!.Players);
        Assert.True(board.shown.Players > 20, "the league's rivals play too");
        // Index 9 is the tenth row, so the whole top ten has to be visible and not only its first
        // lines.
        t.AssertDrawn(board.rowNames[9].gameObject);
        t.Press("Close");
        t.Frames(2);
        t.AssertNoText("Today's board");
    }

    [Fact]
    public void After_a_daily_game_the_results_screen_opens_the_days_board_with_the_players_banked_money_and_place()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options
        {
            clock = clock,
            step = 1f / 30f,
            beforeScene = h =>
            {
                var config = GameConfig.Current;
                config.autoplay = true;
                config.daily = true;
                config.games = 2;
            },
        });
        Ctrl_PantallaResultado? results = null;
        // The assignment inside the condition keeps the screen that was found, and the wait ends
        // only when cuentaTerminada is true. Until then results may be null or a screen still
        // counting.
        t.Until(() => (results = GameObject.FindObjectOfType<Ctrl_PantallaResultado>()) is { cuentaTerminada: true }, "the daily game's results", 900);
        var game = Game.Instance!;
        int money = game.players_[game.userPlayerIndex].gameMoney_;
        var button = results!.gameObject.FindDeep("DailyBoardButton")!;
        t.Frames(2);
        t.AssertDrawn(button);
        // "Watch replay" has moved aside: the two sit in one row without touching
        var watch = results.gameObject.FindDeep("WatchReplay")!.transform.worldBounds;
        var mineRect = button.transform.worldBounds;
        // The right edge of "Watch replay" must lie left of the daily button's left edge, with
        // both centres less than one unit apart in height.
        Assert.True(watch.xMax < mineRect.x && Math.Abs(watch.center.Y - mineRect.center.Y) < 1, $"{watch} / {mineRect}");
        t.Press(button);
        t.UntilText("Today's board", 3);
        var board = results.GetComponentInChildren<DailyBoardPanel>()!;
        t.Until(() => board.shown != null, "the board is read", 1);
        Assert.Equal(money, board.shown!.PlayerMoney);
        t.AssertText("Banked today: " + MoneyText.Dollars(money));
        t.AssertText("Rank " + board.shown.PlayerRank + " of " + board.shown.Players);
        // Single also proves that the player's row appears once across both lists: in the top rows
        // or among the rows around, not in both.
        var mine = board.shown.Top.Concat(board.shown.Around).Single(r => r.IsPlayer);
        Assert.Equal(money, mine.Money);
    }
}
