/*
 * Checks the free-spin button's wait by moving a fake clock and writing the stored spin time by
 * hand. Each stage test starts the clock at 10:00 UTC, moves it with AdjustTime and lets the
 * button notice, either on the next frame or through a new call of Init. What the button concludes
 * is read from its lock, its countdown text and the stored time, which it rewrites itself when
 * that time lies ahead of the clock. Frames do not advance the fake clock, so the expected
 * countdowns are exact to the second.
 */
namespace Dialstar.Tests.Rewards;

/// <summary>The free-spin button: its lock, its countdown and what survives a restart.</summary>
public class FreeSpinTests
{
    /// <summary>
    /// The same moment at which the stage starts its clock. The UTC kind matters: on its way to
    /// AdjustTime the value becomes a DateTimeOffset, which would read an unspecified kind as local
    /// time.
    /// </summary>
    static readonly DateTime TenAm = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// With a wait of six hours, a spin at 10:00 leaves 05:59:59 at 10:00:01 and nothing at 16:00.
    /// Text that is not plain digits, or is no possible date, counts as no spin: twenty nines
    /// overflow a long, while long.MaxValue fits but lies past the last date.
    /// </summary>
    public static TheoryData<string, string?, double, bool, string> Stored => new()
    {
        // case, stored text (null: none), hours after 10:00, locked, countdown shown
        { "no spin yet", null, 0, false, "" },
        { "one second after a spin at 10:00", ChestWheelStage.FileTime(TenAm), 1 / 3600.0, true, "05:59:59" },
        { "a second before 16:00", ChestWheelStage.FileTime(TenAm), 6 - 1 / 3600.0, true, "00:00:01" },
        { "16:00 exactly", ChestWheelStage.FileTime(TenAm), 6, false, "" },
        { "text that is not a number", "yesterday", 0, false, "" },
        { "a negative number", "-5", 0, false, "" },
        { "digits past any date", "99999999999999999999", 0, false, "" },
        { "a number past the last date", long.MaxValue.ToString(), 0, false, "" },
        { "a number with a sign", "+" + ChestWheelStage.FileTime(TenAm), 0, false, "" },
        { "a spin three days ahead of the clock", ChestWheelStage.FileTime(TenAm.AddDays(3)), 0, true, "06:00:00" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_spin_decides_the_lock_and_the_countdown(string what, string? stored, double hoursLater, bool locked, string shown)
    {
        _ = what;
        // The profile callback runs before the scene is loaded, so the button finds the text when
        // it first starts. A null leaves the entry out, which is not the same as storing an empty
        // text.
        using var s = new ChestWheelStage(profile: _ =>
        {
            if (stored != null) PlayerPrefs.SetString(PrefKeys.LastSpinTime, stored);
        });
        s.clock.AdjustTime(TenAm.AddHours(hoursLater));
        // The stage has already run at 10:00, so the button is made to read the stored time again
        // under the moved clock.
        s.button.Init();
        s.t.Frames(1);
        Assert.Equal(locked, s.button._isLocked);
        Assert.Equal(shown, s.button._countdownText!.text);
        Assert.Equal(locked ? 0.8f : 1f, s.button._canvasGroup!.alpha);
        if (locked) s.t.AssertDrawn(s.button._lockedCanvasGroup!.gameObject);
        else Assert.False(s.button._lockedCanvasGroup!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_spin_stored_ahead_of_the_clock_is_brought_back_to_now_and_kept_so()
    {
        using var s = new ChestWheelStage(profile: _ => PlayerPrefs.SetString(PrefKeys.LastSpinTime, ChestWheelStage.FileTime(TenAm.AddDays(3))));
        // The correction is written back while the stage starts, without a press.
        Assert.Equal(ChestWheelStage.FileTime(TenAm), s.Stored);
        Assert.Equal(TenAm.AddHours(6), s.button._nextSpinDateTime);
        // later runs count from the kept time, so the wait does not start over with every launch
        s.clock.AdjustTime(TenAm.AddHours(5));
        // Five of the six hours have passed since the corrected time. Had the date three days
        // ahead stayed in the profile, it would be pulled to 15:00 now and the wait would show six
        // hours again.
        s.button.Init();
        Assert.Equal("01:00:00", s.button._countdownText!.text);
    }

    [Fact]
    public void The_countdown_runs_live_the_clock_set_back_never_lengthens_it_and_the_button_unlocks_at_the_end()
    {
        using var s = new ChestWheelStage(profile: _ => PlayerPrefs.SetString(PrefKeys.LastSpinTime, ChestWheelStage.FileTime(TenAm)));
        var t = s.t;
        // No Init from here on: the frame itself has to notice the clock. At 12:00 four hours are
        // left, and 75 seconds later 03:58:45.
        s.clock.AdjustTime(TenAm.AddHours(2));
        t.Frames(1);
        Assert.Equal("04:00:00", s.button._countdownText!.text);
        s.clock.AdjustTime(TenAm.AddHours(2).AddSeconds(75));
        t.Frames(1);
        t.AssertText("03:58:45");

        // Now it is 04:00 the day before, and the spin lies 30 hours ahead. It is moved to the new
        // present, so the wait is six hours and not 36.
        s.clock.AdjustTime(TenAm.AddHours(-30));
        t.Frames(1);
        Assert.Equal("06:00:00", s.button._countdownText.text);
        Assert.Equal(ChestWheelStage.FileTime(TenAm.AddHours(-30)), s.Stored);

        // Six hours after the corrected spin, though still a day before the first one: the lock
        // follows the stored time, not the original spin.
        s.clock.AdjustTime(TenAm.AddHours(-24));
        t.Frames(2);
        Assert.False(s.button._isLocked);
        Assert.False(s.button._lockedCanvasGroup!.gameObject.activeInHierarchy);
        Assert.Equal(1f, s.button._canvasGroup!.alpha);
        t.AssertDrawn(s.button.transform.gameObject.FindDeep("Caption")!);
    }

    /// <summary>
    /// Fractions are cut off, so 59.4 seconds show 59. Hours run on past a day instead of rolling
    /// over: 360,061 seconds are 100:01:01. A negative span shows zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59.4, "00:00:59")]
    [InlineData(6 * 3600 - 1, "05:59:59")]
    [InlineData(30 * 3600, "30:00:00")]
    [InlineData(100 * 3600 + 61, "100:01:01")]
    [InlineData(-5, "00:00:00")]
    public void The_countdown_shows_whole_hours_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, RewardedSpinManager.FormatCountdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_spin_locks_the_button_and_the_lock_survives_a_restart()
    {
        using var s = new ChestWheelStage();
        var t = s.t;
        t.Press(s.button.gameObject);
        t.Until(() => s.Wheel != null, "the wheel opens", 1);
        // opened, the wheel has spent nothing: the clock starts at the spin
        Assert.Equal("", s.Stored);
        // A player who opens the wheel and does not spin must not lose the free spin.
        Assert.False(s.button._isLocked);
        t.Frames(2);
        t.Press("SPIN");
        Assert.Equal(ChestWheelStage.FileTime(TenAm), s.Stored);
        Assert.True(s.button._isLocked);
        // a second press on the locked button opens nothing more
        s.button.PressSpinButton();
        t.Frames(1);
        // The method is called directly, past any block on touches, so the lock has to be tested
        // inside it.
        Assert.Single(GameObject.FindObjectsOfType<Ctrl_RuletaCofre>());

        s.clock.AdjustTime(TenAm.AddHours(1).AddMinutes(30));
        t.Restart();
        t.Frames(3);
        // Looked up in the scene built after the restart, so the lock seen here can come only from
        // the stored time. At 11:30 there are 4.5 hours left.
        var again = GameObject.FindObjectOfType<RewardedSpinManager>()!;
        Assert.True(again._isLocked);
        Assert.Null(GameObject.FindObjectOfType<Ctrl_RuletaCofre>());
        t.AssertText("04:30:00");
        t.Press(again.gameObject);
        t.Frames(2);
        Assert.Null(GameObject.FindObjectOfType<Ctrl_RuletaCofre>());
    }

    [Fact]
    public void A_cooldown_set_in_the_data_folder_is_the_wait()
    {
        var table = ChestPrizeTable.Parse(System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ChestPrizeTable.FileName)), out _)!;
        // Keeps the shipped prizes and changes the wait alone. It is given in minutes: 1800 make
        // 30 hours, hence 29:59:59 after one second.
        var longer = new ChestPrizeTable(table.prizes, 1800).ToJson();
        // The file has to be in the data folder before the game starts, so it is written by
        // prepareDir.
        using var s = new ChestWheelStage(prepareDir: d => File.WriteAllText(Path.Combine(d, ChestPrizeTable.OverrideName), longer));
        s.t.Press(s.button.gameObject);
        s.t.Frames(2);
        s.t.Press("SPIN");
        s.clock.AdjustTime(TenAm.AddSeconds(1));
        s.t.Frames(1);
        Assert.Equal("29:59:59", s.button._countdownText!.text);
        s.clock.AdjustTime(TenAm.AddHours(1));
        s.t.Frames(1);
        Assert.Equal("29:00:00", s.button._countdownText!.text);
    }
    [Fact]
    public void A_recent_spin_with_an_unusable_prize_table_keeps_the_button_shut_and_shows_no_countdown()
    {
        // An empty prize list makes the table unusable, while the spin at 10:00 is still within
        // its wait.
        using var s = new ChestWheelStage(profile: _ => PlayerPrefs.SetString(PrefKeys.LastSpinTime, ChestWheelStage.FileTime(TenAm)),
            prepareDir: d => File.WriteAllText(Path.Combine(d, ChestPrizeTable.OverrideName), "{\"prizes\": []}"));
        var t = s.t;
        var plate = s.button._lockedCanvasGroup!.gameObject;
        // hours after the spin, and whether the wait still runs; each is looked at in the very next frame
        var steps = new[] { (2.0, true), (2.0 + 75 / 3600.0, true), (-30.0, true), (-24.0 + 7, false) };
        foreach (var (hours, stillCounting) in steps)
        {
            s.clock.AdjustTime(TenAm.AddHours(hours));
            t.Frames(1);
            Assert.True(s.button.configError);
            // The lock falls when the wait ends, but the plate stays drawn and the countdown
            // empty, since without prizes there is nothing to open.
            Assert.True(stillCounting == s.button._isLocked, hours + " h");
            t.AssertDrawn(plate);
            Assert.Equal("", s.button._countdownText!.text);
            t.AssertNoText(":");
        }
        // The wait is over by now, so it is the broken table that keeps the press from opening a
        // wheel.
        t.Press(s.button.gameObject);
        t.Frames(2);
        Assert.Null(s.Wheel);
    }
}
