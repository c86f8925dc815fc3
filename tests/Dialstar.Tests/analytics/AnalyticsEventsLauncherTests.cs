/*
 * Checks what each game event looks like once it is on disk in the analytics and attribution
 * files. A table maps a case name to a launcher call, the event name and parameters expected from
 * it, and sometimes stored preferences that the call reads. The theory takes one name at a time,
 * builds a ready back end through BackendFixture, applies the preferences, makes the call, runs a
 * frame and then compares the single line in both files. A separate test covers the static calls
 * when no launcher or event manager exists.
 */
using System.Text.Json;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Analytics;

public sealed class AnalyticsEventsLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every case, so each one has its own host and
    /// data folder. The check for a single line in each file depends on that.
    /// </summary>
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The order of parameters matters, because the test compares names in sequence. A value must
    /// be boxed as a string or a long: writing 350 instead of 350L makes it an int, which takes the
    /// string branch of the test and fails. The setup is needed only where the launcher reads
    /// stored values; for example, a stored popularity of 120 and a won game must give an
    /// end_total_fame of 130, while a lost game with nothing stored gives -10.
    /// </summary>
    sealed record Case(Action<AnalyticsEventsLauncher> send, string eventName, (string name, object value)[] parameters, Action? setup = null);

    // Expected values: a string must arrive as a JSON string, a long as a JSON number.
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["start_game"] = new(l => l.start_game(7), "start_game", new (string, object)[] { ("current_level", "7") }),
        ["start_game stored level"] = new(l => l.start_game(), "start_game", new (string, object)[] { ("current_level", "12") },
            () => PlayerPrefs.SetInt(PrefKeys.PP_Level_______________, 12)),
        ["start_game no level stored"] = new(l => l.start_game(), "start_game", new (string, object)[] { ("current_level", "0") }),
        ["start_panel"] = new(l => l.start_panel("PROVERBSA PENNY SAVED"), "start_panel", new (string, object)[] { ("panel", "PROVERBSA PENNY SAVED") }),
        ["finish_panel won"] = new(l => l.finish_panel(350, 2, 0, true, "PROVERBS A PENNY "), "finish_panel", new (string, object)[]
            { ("finish_punctuation", 350L), ("vocals_purchased", "2"), ("lose_turn", "0"), ("finish_result", "win"), ("panel", "PROVERBS A PENNY ") }),
        ["finish_panel solved by another"] = new(l => l.finish_panel(0, 1, 0, false, "X "), "finish_panel", new (string, object)[]
            { ("finish_punctuation", 0L), ("vocals_purchased", "1"), ("lose_turn", "0"), ("finish_result", "lose"), ("panel", "X ") }),
        ["leave_game"] = new(l => l.leave_game("FILMSJAWS"), "leave_game", new (string, object)[] { ("leave_panel", "FILMSJAWS") }),
        ["end_game"] = new(l => l.end_game(true, 1200, 3, 13), "end_game", new (string, object)[]
            { ("end_result", "win"), ("end_punctuation", "1200"), ("wheel_progress", "3"), ("end_total_fame", 13L) }),
        // The fame sent is the user's fame once the game counts, not the chest count.
        ["end_game from stored count, won"] = new(l => l.end_game(true, 800), "end_game", new (string, object)[]
            { ("end_result", "win"), ("end_punctuation", "800"), ("wheel_progress", "5"), ("end_total_fame", 130L) },
            () => { PlayerPrefs.SetInt(PrefKeys.NumPartidas, 7); PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, 120); }),
        ["end_game from stored count, lost"] = new(l => l.end_game(false, 0), "end_game", new (string, object)[]
            { ("end_result", "lose"), ("end_punctuation", "0"), ("wheel_progress", "2"), ("end_total_fame", -10L) },
            () => PlayerPrefs.SetInt(PrefKeys.NumPartidas, 2)),
        ["level_up"] = new(l => l.level_up(4), "level_up", new (string, object)[] { ("new_level", "4") }),
        ["edit_profile"] = new(l => l.edit_profile("Top hat", "HAT"), "edit_profile", new (string, object)[]
            { ("edited_category", "HAT"), ("edited_item", "Top hat"), ("edited_total_fame", 120L) },
            () => PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, 120)),
        ["edit_profile no fame stored"] = new(l => l.edit_profile("Boots", "FEET"), "edit_profile", new (string, object)[]
            { ("edited_category", "FEET"), ("edited_item", "Boots"), ("edited_total_fame", 0L) }),
        ["roulette in menu"] = new(l => l.roulette(AnalyticsEventsLauncher.RouletteItem(50, "money"), true), "roulette_menu",
            new (string, object)[] { ("item_obtained", "50money") }),
        ["roulette after a game"] = new(l => l.roulette("2wildcard", false), "roulette", new (string, object)[] { ("item_obtained", "2wildcard") }),
        ["red_carpet photo not shared"] = new(l => l.red_carpet(true, false), "red_carpet", new (string, object)[] { ("picture", "yes"), ("shared", "no") }),
        ["red_carpet shared"] = new(l => l.red_carpet(false, true), "red_carpet", new (string, object)[] { ("picture", "no"), ("shared", "yes") }),
        ["button_tap"] = new(l => l.button_tap("ranking", "home"), "button_tap", new (string, object)[] { ("button_name", "ranking"), ("button_screen_name", "home") }),
        ["wildcard_uses yes"] = new(_ => AnalyticsEventsLauncher.wildcard_uses(true), "wildcard_uses", new (string, object)[] { ("used", "yes") }),
        ["wildcard_uses no"] = new(_ => AnalyticsEventsLauncher.wildcard_uses(false), "wildcard_uses", new (string, object)[] { ("used", "no") }),
        ["menu_view skipped"] = new(_ => AnalyticsEventsLauncher.menu_view(true), "menu_view", new (string, object)[] { ("animation_skip", "true") }),
        ["menu_view watched"] = new(_ => AnalyticsEventsLauncher.menu_view(false), "menu_view", new (string, object)[] { ("animation_skip", "false") }),
    };

    /// <summary>
    /// Only the names go to xUnit, as plain strings that label each case in the results. The cases
    /// hold delegates, so the test looks them up by name instead of receiving them.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_event_is_written_with_its_exact_parameters(string caseName)
    {
        var c = Cases[caseName];
        f.BuildReady();
        // Preferences must be in place before the launcher is called, since calls such as
        // start_game() take their values from them.
        c.setup?.Invoke();
        c.send(f.launcher);
        // Lines are queued when an event is sent and reach the files during a frame, so reading
        // before this would find nothing.
        f.run.Frame();

        // The same event must arrive in both services with identical content.
        foreach (var path in new[] { f.AnalyticsPath, f.AttributionPath })
        {
            var line = Assert.Single(BackendFixture.ReadLines(path));
            Assert.Equal(c.eventName, line.GetProperty("event").GetString());
            // This is the fixture's fixed UTC clock, 5:06:07 and 89 milliseconds, written with
            // three digits for the milliseconds.
            Assert.Equal("2026-03-04T05:06:07.089Z", line.GetProperty("time").GetString());
            var got = line.GetProperty("params").EnumerateObject().ToList();
            // Comparing the whole sequence of names also catches an extra, missing or reordered
            // parameter, which the lookup by name below would not notice in full.
            Assert.Equal(c.parameters.Select(p => p.name), got.Select(p => p.Name));
            foreach (var (name, value) in c.parameters)
            {
                var v = got.Single(p => p.Name == name).Value;
                if (value is long n)
                {
                    Assert.Equal(JsonValueKind.Number, v.ValueKind);
                    Assert.Equal(n, v.GetInt64());
                }
                else
                {
                    Assert.Equal(JsonValueKind.String, v.ValueKind);
                    Assert.Equal((string)value, v.GetString());
                }
            }
        }
    }

    [Fact]
    public void Events_without_a_launcher_or_event_manager_are_skipped_quietly()
    {
        // BackendFixture creates only the host until Build is called, so no launcher is present
        // here and both calls below have nothing to deliver to.
        Assert.Null(AnalyticsEventsLauncher.Instance);
        AnalyticsEventsLauncher.wildcard_uses(true);
        EventManager.Send("nothing");
        // The frames give any work that was queued by mistake the time to write the file or log an
        // error before the checks.
        f.run.Frames(2);
        Assert.False(File.Exists(f.AnalyticsPath));
        Assert.Equal(0, f.host.Log.ErrorCount);
    }
}
