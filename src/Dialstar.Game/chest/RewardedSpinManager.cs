using System.Globalization;

namespace Dialstar;

/// <summary>
/// The free-spin button of the main menu: it opens the prize chest wheel; the spin itself (not the
/// opening: a wheel closed unspun keeps the free spin) locks the button for the cooldown with a live
/// countdown. The spin's time is kept in the store as a decimal file time, saved together with the
/// prize it drew (<see cref="FreeSpinPrize"/>), so the lock and the prize survive restarts and kills.
/// A clock that was set back never makes the wait longer than one cooldown from now: the stored time
/// is brought back to now.
/// </summary>
public sealed class RewardedSpinManager : MonoBehaviour
{
    public int _spinCooldownInMinutes = ChestPrizeTable.DefaultCooldownMinutes;
    // Set by the scene builder
    /// <summary>The wheel pop-up to create on a spin.</summary>
    [Wired] public Prefab ruletaTemplate = null!;
    [Wired] public GameObject _safeAreaRectTransform = null!;
    [Wired] public CanvasGroup _canvasGroup = null!, _lockedCanvasGroup = null!;
    [Wired] public Label _countdownText = null!;
    /// <summary>What the lock plate hides while it is up (the caption and the little wheel), so nothing shows through it.</summary>
    [Wired] public GameObject[] _unlockedContent = Array.Empty<GameObject>();

    public bool _isLocked { get; private set; }
    public DateTime _nextSpinDateTime { get; private set; }
    /// <summary>The wheel this button opened last, while it is open.</summary>
    public Ctrl_RuletaCofre? ruletaAbierta { get; private set; }
    /// <summary>Locked for the run because the prize table cannot be used.</summary>
    public bool configError { get; private set; }

    long shownSecond = -1;

    DateTime Now => gameObject.host.Device.UtcNow;
    TimeSpan Cooldown => TimeSpan.FromMinutes(_spinCooldownInMinutes);

    protected internal override void Start() => Init();

    /// <summary>Reads the stored spin, locks or unlocks, and shows it.</summary>
    public void Init()
    {
        _isLocked = false;
        configError = ChestPrizeTable.Current == null;
        var now = Now;
        if (ReadLastSpin(PlayerPrefs.GetString(PrefKeys.LastSpinTime, "")) is { } last)
        {
            if (last > now)
            {
                // stored by a clock that ran ahead: count the cooldown from now, and keep it so
                Debug.LogWarning("Free spin: the last spin is stored in the future; the cooldown counts from now");
                last = now;
                StoreSpin(now);
            }
            _nextSpinDateTime = last + Cooldown;
            _isLocked = _nextSpinDateTime - now > TimeSpan.Zero;
        }
        UpdateLockVisuals();
    }

    /// <summary>The stored text as a UTC time; null for anything that is not a file time in range.</summary>
    public static DateTime? ReadLastSpin(string? text)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ft)) return null;
        if (ft > DateTime.MaxValue.ToFileTimeUtc()) return null;
        return DateTime.FromFileTimeUtc(ft);
    }

    static void StoreSpin(DateTime utc)
    {
        PlayerPrefs.SetString(PrefKeys.LastSpinTime, utc.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    bool Shut => _isLocked || configError;

    void UpdateLockVisuals()
    {
        _lockedCanvasGroup.transform.localScale = Vector2.One;
        _lockedCanvasGroup.gameObject.SetActive(Shut);
        _lockedCanvasGroup.alpha = Shut ? 1f : 0f;
        foreach (var go in _unlockedContent) go.SetActive(!Shut);
        _canvasGroup.alpha = Shut ? 0.8f : 1f;
        // a locked button neither dips under a press nor takes the keyboard's focus
        if (GetComponent<Button>() is { } b) b.interactable = !Shut;
        shownSecond = -1;
        _countdownText.text = _isLocked && !configError ? FormatCountdown(_nextSpinDateTime - Now) : "";
    }

    /// <summary>The wait as hours:minutes:seconds; the hours are whole hours, so a wait past a day reads 30:00:00.</summary>
    public static string FormatCountdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long hours = (long)Math.Floor(remaining.TotalHours);
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" +
               remaining.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
               remaining.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    protected internal override void Update()
    {
        if (!_isLocked) return;
        var remaining = _nextSpinDateTime - Now;
        // at the end of the wait, or when the clock was set back past the spin, read it all again
        if (remaining <= TimeSpan.Zero || remaining > Cooldown) { Init(); return; }
        // the text changes once a second; it is made only then
        long second = (long)Math.Floor(remaining.TotalSeconds);
        if (second == shownSecond) return;
        shownSecond = second;
        _countdownText.text = configError ? "" : FormatCountdown(remaining);
    }

    public void PressSpinButton()
    {
        if (Shut) return;
        if (ruletaAbierta != null && !ruletaAbierta.destroyed) return;
        AudioManager.Instance?.PlayClick();
        if (OpenWheel() is not { } wheel) return;
        wheel.OnSpun += prize =>
        {
            FreeSpinPrize.Spun(prize.RewardType, prize.RewardValue, Now);
            Init();
        };
        wheel.OnPaying += _ => FreeSpinPrize.Settle();
    }

    /// <summary>The wheel over the menu. Alone (a developer's start on the chest wheel) it spends no free spin.</summary>
    public Ctrl_RuletaCofre? OpenWheel()
    {
        if (ruletaTemplate == null) return null;
        var wheel = ruletaTemplate.Instantiate(_safeAreaRectTransform).GetComponent<Ctrl_RuletaCofre>();
        ruletaAbierta = wheel;
        if (wheel != null) wheel.OnClosed += () => { if (ruletaAbierta == wheel) ruletaAbierta = null; };
        return wheel;
    }
}
