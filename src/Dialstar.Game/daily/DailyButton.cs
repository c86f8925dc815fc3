using System.Globalization;

namespace Dialstar;

/// <summary>
/// The main menu's "Daily show" button: its caption names the day's show by number, and once the
/// day's scored try is used a second line counts down to the next show, as the free spin does. A
/// press plays the show (a practice try, said first, once the scored one is used).
/// </summary>
public sealed class DailyButton : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Label caption = null!, detail = null!;

    long shownSecond = -1;
    string shownDay = "";

    DateTime Now => gameObject.host.Device.UtcNow;

    protected internal override void OnEnable() => Refresh(force: true);

    protected internal override void Update() => Refresh(force: false);

    void Refresh(bool force)
    {
        var now = Now;
        var today = DailyCalendar.Today(now);
        var day = DailyCalendar.Format(today);
        long second = (long)Math.Floor(DailyCalendar.UntilNext(now).TotalSeconds);
        if (!force && second == shownSecond && day == shownDay) return;
        shownSecond = second;
        if (day != shownDay || force)
        {
            shownDay = day;
            caption.text = GameTextsContainer.T("daily_show").Replace("<n>", DailyCalendar.Number(today).ToString(CultureInfo.InvariantCulture));
        }
        detail.text = DailyShow.PlayedOn(today)
            ? GameTextsContainer.T("daily_next").Replace("<t>", RewardedSpinManager.FormatCountdown(DailyCalendar.UntilNext(now)))
            : GameTextsContainer.T("daily_today");
    }
}
