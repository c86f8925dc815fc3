/*
 * Loads the shipped puzzle catalogues from the test output folder and asks DailyContest for shows
 * drawn from them. One test pins the panel ids, key and number of a fixed date, another walks 900
 * consecutive days looking for repeats, and the others compare whole contests and read contest
 * keys back. The tests share only constant inputs (date, languages, contestant names) and load
 * their catalogues afresh, so they can run in any order.
 */
namespace Dialstar.Tests.Daily;

/// <summary>
/// The day's show is drawn from the date and the language over the catalogue: the same on every
/// machine and profile, no phrase back within a year, three subjects a day, and what the game plays.
/// </summary>
public class DailyContestTests
{
    static readonly string[] Languages = { "English", "Spanish", "Portuguese", "German", "French", "Italian" };
    static readonly DateOnly Day = new(2027, 1, 2);

    /// <summary>
    /// The language name doubles as the file name, so a language without its text file fails here
    /// in ReadAllText, before any assertion runs.
    /// </summary>
    static PanelData Catalogue(string language)
    {
        var d = new PanelData(language);
        d.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "puzzles", language + ".txt")));
        return d;
    }

    static readonly string[] Male = { "Bruno", "Carlos", "Dario", "Emil" }, Female = { "Ana", "Berta", "Clara", "Dora" };

    // The shipped catalogues' panels of 2 January 2027. A change here means every player's daily
    // history moves: only a new catalogue may change it.
    [Theory]
    [InlineData("English", "d6903431,97e33f48,da295e88")]
    [InlineData("Spanish", "319f3880,bdc6b1c1,0d85e79d")]
    [InlineData("Portuguese", "fde1f512,3c397d64,6d8c5973")]
    [InlineData("German", "593bc949,a6d09569,81c3e5cd")]
    [InlineData("French", "78b73026,db1873ff,53f3294c")]
    [InlineData("Italian", "05637cd6,07acf66c,297ed96c")]
    public void One_dates_panels_for_each_language_are_these(string language, string ids)
    {
        var contest = DailyContest.For(Day, Catalogue(language), Male, Female, Array.Empty<SeccionAvatar>());
        Assert.Equal(ids, contest.PanelIds);
        Assert.Equal("2027-01-02/" + language, contest.Key);
        // The number moves by one with the date: 2 January 2027 is show 2, and the menu test sees
        // show 3 once midnight has passed.
        Assert.Equal(2, contest.Number);
    }

    [Theory]
    [MemberData(nameof(EachLanguage))]
    public void No_phrase_comes_back_within_365_days_and_each_day_takes_three_subjects(string language)
    {
        var catalogue = Catalogue(language);
        var last = new Dictionary<string, int>();
        for (int day = 0; day < 900; day++)
        {
            // The walk starts 300 days before the fixed date, on 8 March 2026, so it also covers
            // dates before show 1 and crosses two year ends.
            var panels = DailyContest.PanelsOf(Day.AddDays(day - 300), catalogue);
            Assert.Equal(3, panels.Count);
            Assert.Equal(3, panels.Select(p => p.Subject).Distinct().Count());
            foreach (var p in panels)
            {
                Assert.NotEqual(PanelData.TutorialTitle, p.Panel.subject_);
                // The gap is measured from the latest appearance: a phrase used on day 10 may
                // return on day 375 but not on day 374. The same panel twice in one day gives a
                // gap of 0 and fails too.
                if (last.TryGetValue(p.Id, out var before)) Assert.True(day - before >= 365, $"{p.Panel.text_} on day {before} and again on day {day}");
                last[p.Id] = day;
            }
        }
    }

    public static TheoryData<string> EachLanguage() => new(Languages);

    [Fact]
    public void Contests_differ_by_day_and_by_language_and_not_by_anything_else()
    {
        var english = Catalogue("English");
        var a = DailyContest.For(Day, english, Male, Female, Array.Empty<SeccionAvatar>());
        // A second catalogue instance is loaded here, so equal results cannot come from state kept
        // in the first one.
        var again = DailyContest.For(Day, Catalogue("English"), Male, Female, Array.Empty<SeccionAvatar>());
        var tomorrow = DailyContest.For(Day.AddDays(1), english, Male, Female, Array.Empty<SeccionAvatar>());
        Assert.Equal(a.PanelIds, again.PanelIds);
        Assert.Equal(a.Seed, again.Seed);
        Assert.Equal(a.Contestants, again.Contestants);
        Assert.NotEqual(a.PanelIds, tomorrow.PanelIds);
        Assert.NotEqual(a.Seed, tomorrow.Seed);
        Assert.NotEqual(a.Seed, DailyContest.For(Day, Catalogue("German"), Male, Female, Array.Empty<SeccionAvatar>()).Seed);
        Assert.All(a.Contestants, c => Assert.Equal(DailyContest.Level, c.Level));
        Assert.NotEqual(a.Contestants[0].Name, a.Contestants[1].Name);
    }

    [Theory]
    [InlineData("2027-01-02/English", true)]
    [InlineData("2027-13-02/English", false)]
    [InlineData("2027-01-02/Klingon", false)]
    [InlineData("2027-01-02/", false)]
    [InlineData("2027-01-02/1", false)]
    [InlineData("English", false)]
    [InlineData("", false)]
    public void A_contest_key_reads_back_only_when_it_names_a_date_and_a_language(string key, bool ok)
    {
        // The date and language are used only after a successful parse, and writing them back must
        // give the very same text.
        Assert.Equal(ok, DailyContest.TryParseKey(key, out var date, out var language));
        if (ok) Assert.Equal(key, DailyContest.KeyOf(date, language));
    }
}
