using System.Collections;
using System.Globalization;

namespace Dialstar;

/// <summary>
/// Not to be confused with <see cref="Ctrl_CofreRuleta"/>, the chest's progress on the results screen.
/// The prize chest wheel pop-up: eight prizes on 45° sectors. Spin draws the prize first, then the
/// wheel is launched at the speed that carries it, under a steady deceleration, to that sector;
/// Collect pays the prize once through the economy while the top bar counts it, reports it, and the
/// pop-up fades away and is destroyed. Before the spin the pop-up may be closed (Escape or its cross)
/// and nothing is spent; from the spin on, the prize is owed and only Collect ends it. The travel is
/// integrated exactly, so the stop does not depend on the frame rate.
/// </summary>
public sealed partial class Ctrl_RuletaCofre : MonoBehaviour
{
    public const float velIniRotacion = 414f;
    public const float restaVelRotacion = 80f;
    /// <summary>The glow behind the wheel turns all the time at this speed, degrees per second.</summary>
    public const float velBrilloRotatorio = 30f;
    public const float SectorDegrees = 360f / ChestPrizeTable.PrizeCount;
    /// <summary>Where the pointer stands, as an angle of the canvas (y down, clockwise from +x): straight up.</summary>
    public const float PointerAngle = -90f;

    /// <summary>Speed added to <see cref="velIniRotacion"/> for each prize index; each stops about one sector further.</summary>
    public static readonly float[] velExtra = { 0f, 8.625f, 17.25f, 25.875f, 34.5f, 43.125f, 50.025f, 58.65f };

    // ---- configured by the builder ----
    public readonly List<PrizeItem> _prizes = new();
    // Set by the scene builder
    [Wired] public RectTransform imgRuleta = null!;
    /// <summary>The pointer over the rim; it kicks aside as each divider passes under it.</summary>
    [Wired] public RectTransform pointer = null!;
    [Wired] public GameObject btnGirar = null!, btnOk = null!, goPremio = null!, goBrilloRotatorio = null!, goParticulas = null!;
    /// <summary>The cross that closes the pop-up while it has not been spun.</summary>
    [Wired] public GameObject btnCerrar = null!;
    [Wired] public Image _finalPrizeIcon = null!;
    [Wired] public Label _finalPrizeText = null!;
    [Wired] public CanvasGroup _canvasGroup = null!;
    [Wired] public Sprite _moneySprite = null!, _diamondSprite = null!, _wildcardSprite = null!;
    public AudioClip? ruletaLoop { get; private set; }
    public AudioClip? audioPremio { get; private set; }
    public AudioClip? audioSumando { get; private set; }
    /// <summary>The top bar goes back out of sight when the pop-up closes (the results screen keeps it hidden).</summary>

    // ---- state ----
    public bool dandoVueltas { get; private set; }
    public float velRotacion { get; private set; }
    public PrizeItem? _currentPrize { get; private set; }
    public int prizeIndex { get; private set; } = -1;
    public bool _prizeCollected { get; private set; }
    /// <summary>Degrees the wheel has turned since the pop-up opened.</summary>
    public float turned { get; private set; }
    public bool stopped => _currentPrize != null && !dandoVueltas;
    bool usable, closing;
    AudioSource? loopSource;

    /// <summary>Raised once, when the prize is drawn and the wheel is launched: from here the prize is owed.</summary>
    public event Action<PrizeItem>? OnSpun;
    /// <summary>Raised once, just before the prize is paid into the economy (whose save follows at once).</summary>
    public event Action<PrizeItem>? OnPaying;
    /// <summary>Raised once, when the prize has been paid.</summary>
    public event Action<PrizeItem>? OnCollected;
    /// <summary>Raised as the pop-up is destroyed.</summary>
    public event Action? OnClosed;

    protected internal override void Awake()
    {
        var clips = GameManager.HostSounds;
        ruletaLoop ??= clips.ruletaLoop;
        audioPremio ??= clips.audioPremio;
        audioSumando ??= clips.audioSumando;
    }

    protected internal override void Start()
    {
        if (_prizes.Count != ChestPrizeTable.PrizeCount)
        {
            Debug.LogError("Prize chest wheel: it needs " + ChestPrizeTable.PrizeCount + " prizes and has " + _prizes.Count + "; it closes without a spin");
            btnGirar.SetActive(false);
            StartCoroutine(Cerrar());
            return;
        }
        usable = true;
        // every counter the wheel can pay into, where it can be seen counting
        Ctrl_Canvas_Indicators.Instance?.Mostrar(true, false, true);
        foreach (var p in _prizes)
        {
            if (p.Text != null) p.Text.text = MoneyText.Number(p.RewardValue);
            if (p.Icon == null) continue;
            p.Icon.sprite = SpriteOf(p.RewardType);
            if (p.RewardType == RewardType.Money) p.Icon.transform.localScale = new Vector2(1.1f, 1.1f);
        }
    }

    Sprite? SpriteOf(RewardType t) => t switch
    {
        RewardType.Money => _moneySprite,
        RewardType.Diamonds => _diamondSprite,
        _ => _wildcardSprite,
    };

    // ---- the draw and the wheel's geometry ----

    /// <summary>
    /// A uniform index; a wildcard prize is kept only when a second draw of 0…99 is above 50, else the
    /// index is drawn again. <paramref name="range"/> draws an integer from min up to max excluded.
    /// </summary>
    public static int DrawIndex(IReadOnlyList<RewardType> types, Func<int, int, int> range)
    {
        while (true)
        {
            int i = range(0, types.Count);
            if (types[i] != RewardType.WildCards || range(0, 100) > 50) return i;
        }
    }

    public static float StartSpeed(int index) => velIniRotacion + velExtra[index];

    /// <summary>Degrees the wheel turns from a launch at <see cref="StartSpeed"/> until it stops.</summary>
    public static float Travel(int index)
    {
        float v = StartSpeed(index);
        return v * v / (2 * restaVelRotacion);
    }

    /// <summary>
    /// How far the stops stray from whole sectors past index 0 lies between 0° and about 10°; the
    /// sectors are set half way, so every stop lands within about 5° of its sector's middle.
    /// </summary>
    static readonly float StopCentring = ComputeCentring();

    static float ComputeCentring()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < velExtra.Length; i++)
        {
            float d = Travel(i) - Travel(0) - i * SectorDegrees;
            lo = Math.Min(lo, d);
            hi = Math.Max(hi, d);
        }
        return (lo + hi) / 2;
    }

    /// <summary>The middle of sector <paramref name="index"/> on the unturned wheel (canvas angle, degrees).</summary>
    public static float SectorAngle(int index) => Wrap(PointerAngle - Travel(0) - StopCentring - index * SectorDegrees);

    /// <summary>The sector under the pointer once the wheel has turned <paramref name="degrees"/>.</summary>
    public static int SectorUnderPointer(float degrees)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < ChestPrizeTable.PrizeCount; i++)
        {
            float d = Math.Abs(Wrap(SectorAngle(i) + degrees - PointerAngle));
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The pointer's swing for a wheel turned <paramref name="degrees"/>: pushed aside in the turning
    /// direction as a divider reaches it, back at rest a third of a sector later.
    /// </summary>
    public static float PointerKick(float degrees)
    {
        float sinceDivider = ((SectorAngle(0) + SectorDegrees / 2 + degrees - PointerAngle) % SectorDegrees + SectorDegrees) % SectorDegrees;
        return -24f * Math.Max(0f, 1f - sinceDivider / (SectorDegrees / 3));
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    public static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        if (deg <= -180f) deg += 360f;
        return deg;
    }

    // ---- the player's buttons ----

    public void ClickGirar()
    {
        if (!usable || closing || dandoVueltas || _currentPrize != null) return;
        Spin(DrawIndex(_prizes.Select(p => p.RewardType).ToList(), Random.Range));
    }

    /// <summary>Launches the wheel towards the prize of <paramref name="index"/>, already drawn.</summary>
    public void Spin(int index)
    {
        if (!usable || closing || dandoVueltas || _currentPrize != null) return;
        btnGirar.SetActive(false);
        btnCerrar.SetActive(false);
        dandoVueltas = true;
        prizeIndex = index;
        _currentPrize = _prizes[index];
        OnSpun?.Invoke(_currentPrize);
        velRotacion = StartSpeed(index);
        _finalPrizeIcon.sprite = SpriteOf(_currentPrize.RewardType);
        _finalPrizeIcon.transform.localScale = _currentPrize.RewardType == RewardType.Money ? new Vector2(1.1f, 1.1f) : Vector2.One;
        _finalPrizeText.text = "x" + MoneyText.Number(_currentPrize.RewardValue);
        // the ratchet belongs to the turning: it starts with the spin, not while the wheel waits
        loopSource = AudioManager.Instance?.PlaySound(ruletaLoop, 1f, true);
        if (loopSource != null) loopSource.loop = true;
    }

    public void ClickOk()
    {
        if (!stopped || _prizeCollected) return;
        _prizeCollected = true;
        var prize = _currentPrize!;
        bool enMenu = SceneManager.activeSceneName == GameManager.MENU_SCENE_NAME;
        goPremio.GetComponent<Animator>()?.SetTrigger("cobrar");
        OnPaying?.Invoke(prize);
        Pay(prize);
        AnalyticsEventsLauncher.Instance?.roulette(prize.Item, enMenu);
        if (audioSumando != null) AudioManager.Instance?.PlaySound(audioSumando, 1f, true);
        OnCollected?.Invoke(prize);
        StartCoroutine(Cerrar());
    }

    /// <summary>Closes the pop-up before a spin; the spin stays unspent. After the spin only Collect closes it.</summary>
    public void ClickCerrar()
    {
        if (!usable || closing || _currentPrize != null) return;
        AudioManager.Instance?.PlayClick();
        StartCoroutine(Cerrar());
    }

    /// <summary>Pays through the economy; the bar counts coins and wildcards here, the economy counts diamonds itself.</summary>
    static void Pay(PrizeItem prize)
    {
        var eco = GameManager.Instance?.economy_;
        if (eco == null)
        {
            Debug.LogError("Prize chest wheel: no profile to pay " + prize.Item + " into");
            return;
        }
        var bar = Ctrl_Canvas_Indicators.Instance;
        switch (prize.RewardType)
        {
            case RewardType.Money:
                bar?.MoneyIndicator.AddNum(prize.RewardValue, false);
                eco.AddMoney(prize.RewardValue);
                break;
            case RewardType.Diamonds:
                eco.AddDiamonds(prize.RewardValue);
                break;
            default:
                bar?.WildcardsIndicator.AddNum(prize.RewardValue, false);
                eco.AddWildCards(prize.RewardValue);
                break;
        }
    }

    // ---- every frame ----

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dandoVueltas) Turn(dt);
        goBrilloRotatorio.transform.localRotation += velBrilloRotatorio * dt;

        if (!usable) return;
        if (ConfirmDown || KeyDown(Key.Space) || PadDown(PadButton.X))
        {
            if (_currentPrize == null) ClickGirar();
            else ClickOk();
        }
        // the back key closes an unspun wheel, and never throws a won prize away: it collects it
        else if (BackKeyDown)
        {
            if (_currentPrize == null) ClickCerrar();
            else ClickOk();
        }
    }

    void Turn(float dt)
    {
        float v = velRotacion, dv = restaVelRotacion * dt;
        // the exact distance under the deceleration, so the stop is the same at any frame rate
        float step = v > dv ? (v - dv / 2) * dt : v * v / (2 * restaVelRotacion);
        turned += step;
        velRotacion = v - dv;
        imgRuleta.localRotation = turned % 360f;
        pointer.localRotation = PointerKick(turned);
        if (loopSource != null) loopSource.pitch = 0.5f + 0.5f * Math.Clamp(velRotacion / velIniRotacion, 0f, 1f);
        if (velRotacion > 0) return;

        velRotacion = 0;
        dandoVueltas = false;
        btnOk.SetActive(true);
        goPremio.SetActive(true);
        goParticulas.SetActive(true);
        if (audioPremio != null) AudioManager.Instance?.PlaySound(audioPremio, 1f, true);
        AudioManager.Instance?.StopSound(loopSource);
        loopSource = null;
    }

    /// <summary>Waits, fades the pop-up out, stops its tweens and destroys it.</summary>
    public IEnumerator Cerrar()
    {
        closing = true;
        if (btnOk.GetComponent<Button>() is { } ok) ok.interactable = false;
        if (btnGirar.GetComponent<Button>() is { } spin) spin.interactable = false;
        if (btnCerrar.GetComponent<Button>() is { } cross) cross.interactable = false;
        yield return new WaitForSeconds(0.6f);
        _canvasGroup.DOFade(0f, 0.2f);
        yield return new WaitForSeconds(0.25f);
        foreach (var go in gameObject.SelfAndDescendants())
        {
            go.transform.DOKill();
            foreach (var c in go.Components) c.DOKill();
        }
        var bar = Ctrl_Canvas_Indicators.Instance;
        if (usable && bar != null)
        {
            // back to the scene's own counters
            bar.Mostrar(true, false);
        }
        AudioManager.Instance?.StopSound(loopSource);
        OnClosed?.Invoke();
        GameObject.Destroy(gameObject);
    }
}
