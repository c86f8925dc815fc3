using System.Globalization;

namespace Dialstar;

/// <summary>
/// Which game is the day's show. The menu arms a contest; every game scene built while it is armed
/// plays it (the next game after a daily one is the show again) until the menu is back. The first
/// try of a day is scored and marked as soon as it starts, so leaving it does not buy a second one;
/// later tries that day are practice. The replay of a daily game arms the same contest, with the
/// practice mark the recording had.
/// </summary>
public sealed class DailyShow
{
    public static DailyShow Current => Host.Current.GetStatic(() => new DailyShow());

    /// <summary>The contest the next game scene plays; null for an ordinary game.</summary>
    public DailyContest? Armed { get; private set; }
    /// <summary>The contest of the game being played; null in an ordinary game.</summary>
    public DailyContest? Playing { get; private set; }
    /// <summary>The game being played is a practice try: it is not scored and pays nothing.</summary>
    public bool Practice { get; private set; }

    bool? forcedPractice;
    int nextPanel;

    public void Arm(DailyContest contest, bool? practice = null)
    {
        Armed = contest;
        forcedPractice = practice;
    }

    public void Disarm()
    {
        Armed = null;
        forcedPractice = null;
    }

    /// <summary>Whether the armed contest's next try is practice (nothing is changed by asking).</summary>
    public bool NextIsPractice => Armed != null && (forcedPractice ?? PlayedOn(Armed.Date));

    /// <summary>The game scene is being built: an armed contest starts here, with its own seed.</summary>
    public void GameBuilding(Host host)
    {
        Playing = Armed;
        nextPanel = 0;
        Practice = false;
        if (Playing == null) return;
        Practice = NextIsPractice;
        if (!Practice)
        {
            PlayerPrefs.SetString(PrefKeys.DailyPlayed, DailyCalendar.Format(Playing.Date));
            PlayerPrefs.Save();
        }
        host.Random.Reseed(Playing.Seed);
    }

    /// <summary>The daily game's next panel; null once its three are played.</summary>
    public PanelInfo? NextPanel()
    {
        if (Playing == null || nextPanel >= Playing.Panels.Count) return null;
        return Playing.Panels[nextPanel++].Panel;
    }

    /// <summary>The scored try has been counted: its money is kept for the day's board.</summary>
    public void Finished(int money)
    {
        if (Playing == null || Practice) return;
        PlayerPrefs.SetString(PrefKeys.DailyScore, Playing.Key + "/" + money.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    public static bool PlayedOn(DateOnly date) => PlayerPrefs.GetString(PrefKeys.DailyPlayed, "") == DailyCalendar.Format(date);

    /// <summary>The banked money of the scored try of a contest, when it was played to its results here.</summary>
    public static int? ScoreOf(DailyContest contest)
    {
        var kept = PlayerPrefs.GetString(PrefKeys.DailyScore, "");
        var prefix = contest.Key + "/";
        return kept.StartsWith(prefix, StringComparison.Ordinal) &&
               int.TryParse(kept.AsSpan(prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var m) ? m : null;
    }

    /// <summary>The contest of a date in the language being played (its catalogue, as ordinary games choose it); null before the catalogues load.</summary>
    public static DailyContest? Of(DateOnly date)
    {
        var data = GameDataManager.Instance;
        if (data is not { loaded: true }) return null;
        int i = data.GetPanelDataIndex();
        return i < 0 ? null : Of(date, data.PanelsData[i]);
    }

    public static DailyContest Of(DateOnly date, PanelData catalogue)
    {
        var gm = GameManager.Instance;
        if (gm != null && (gm.maleNames_.Count == 0 || gm.femaleNames_.Count == 0)) gm.LoadIANames();
        return DailyContest.For(date, catalogue, gm?.maleNames_ ?? new List<string>(), gm?.femaleNames_ ?? new List<string>());
    }

    /// <summary>A contest by its key, on this program's catalogue of that language; null when there is none.</summary>
    public static DailyContest? OfKey(string key)
    {
        if (!DailyContest.TryParseKey(key, out var date, out var language)) return null;
        var data = GameDataManager.Instance;
        var catalogue = data?.PanelsData.FirstOrDefault(d => d.language_ == language);
        return catalogue == null ? null : Of(date, catalogue);
    }

    /// <summary>Today's show, by the device's clock.</summary>
    public static DailyContest? Today(Host host) => Of(DailyCalendar.Today(host.Device.UtcNow));
}
