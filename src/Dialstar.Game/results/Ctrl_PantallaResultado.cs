using System.Globalization;

namespace Dialstar;

/// <summary>
/// The results screen: shows what the user takes home from a game and counts coins, fame and
/// experience up (the level bar may fill and refill once). The reward and the chest step go into
/// the profile once, as the screen opens, so that leaving during the count loses nothing; the
/// count only shows them. Its buttons lead home, into the next game or to the avatar scene.
/// </summary>
public sealed class Ctrl_PantallaResultado : MonoBehaviour
{
    // ---- set by the match before the screen starts ----
    public int dineroGanado;
    public int puesto = 1;

    // ---- taken when the screen starts ----
    public int dineroAnt { get; private set; }
    public int fama { get; private set; }
    public int expAnt { get; private set; }
    public int nivelAct { get; private set; }
    public int famaGanada { get; private set; }
    public int famaExtra { get; private set; }
    public int expGanada { get; private set; }
    public int dineroExtraGanado { get; private set; }

    // ---- count state ----
    public float tInicioSumas { get; private set; } = -1f;
    public bool sumando { get; private set; }
    public float tSumando = 0.8f;
    public bool nivelSubido { get; private set; }
    public float tNivelSubido { get; private set; } = -1f;
    /// <summary>Set once the reward is in the profile; guards against writing it twice.</summary>
    public bool premioEscrito { get; private set; }
    public bool datosIniciados { get; private set; }
    /// <summary>The count has shown the whole reward.</summary>
    public bool cuentaTerminada { get; private set; }
    /// <summary>Experience needed for the next level shown: the old level's until the count reaches it, then the new one's.</summary>
    int expT;

    // Set by the scene builder
    [Wired] public Label txtNombreUsuario = null!, txtDineroAnt = null!, txtDineroGanado = null!, txtDineroExtraGanado = null!;
    [Wired] public Label txtFamaAnt = null!, txtFamaGanada = null!, txtNivelAct = null!, txtExpAct = null!, txtExpGanada = null!;
    [Wired] public Image imgBarraExp = null!;
    [Wired] public Ctrl_CofreRuleta cofreRuleta = null!;
    [Wired] public GameObject particulasLevelUp = null!;
    [Wired] public CanvasGroup goReclamarRuletaCofre = null!;

    public Label? txtFamaExtraGanada;
    public AudioClip? audioCoin { get; private set; }
    public AudioClip? audioLevelUp { get; private set; }
    public AudioClip? audioSumando { get; private set; }

    /// <summary>Raised when the level goes up during the count (scene effects listen).</summary>
    public event Action<int>? OnNivelSubido;

    bool practice;

    static EconomyManager? Economy => GameManager.Instance?.economy_;

    /// <summary>T: experience needed for the next level, from the level stored in the profile.</summary>
    static int ExpT() => Economy?.ExpForLevelUp() ?? EconomyManager.ExpForLevelUp(1);

    /// <summary>Experience and level once a gain is added: one level up when the gain reaches the threshold.</summary>
    public static (int exp, int level) AfterGain(int exp, int gain, int level, int threshold) =>
        exp + gain >= threshold ? (exp + gain - threshold, level + 1) : (exp + gain, level);

    /// <summary>Puts the screen up for a finished game: the user's banked money and place (1 to 3).</summary>
    public void Mostrar(int dineroGanado, int puesto)
    {
        this.dineroGanado = dineroGanado;
        this.puesto = puesto;
        gameObject.SetActive(true);
    }

    protected internal override void Awake()
    {
        var clips = GameManager.HostSounds;
        audioCoin ??= clips.audioCoin;
        audioLevelUp ??= clips.audioLevelUp;
        audioSumando ??= clips.audioSumando;
    }

    protected internal override void OnEnable()
    {
        // The screen is put up once per game; a later re-activation must not count the game again.
        if (datosIniciados) return;
        IniciarDatos();
        // the chest only shows progress: its claim control stays dimmed
        goReclamarRuletaCofre.alpha = 0.4f;
    }

    static string Num(int v) => MoneyText.Number(v);
    static string Plus(int v) => "+" + Num(v);
    /// <summary>"+" before zero or more; a negative value keeps its own minus sign.</summary>
    public static string Signed(int v) => v >= 0 ? Plus(v) : Num(v);

    static void Set(Label? l, string text)
    {
        if (l != null) l.text = text;
    }

    void ShowExp(int exp, int t)
    {
        Set(txtExpAct, Num(exp) + " / " + Num(t));
        imgBarraExp.fillAmount = t > 0 ? exp / (float)t : 0f;
    }

    public void IniciarDatos()
    {
        datosIniciados = true;
        var eco = Economy;
        nivelAct = eco?.GetLevel() ?? 1;
        dineroAnt = eco?.GetMoney() ?? 0;
        fama = eco?.GetPopularity() ?? 0;
        expAnt = eco?.GetExp() ?? 0;

        bool gana = puesto == 1;
        famaGanada = EconomyManager.PopularityForWin(gana);
        expGanada = EconomyManager.ExpForWin(gana);
        dineroExtraGanado = gana ? eco?.ExtraMoneyWinWithLevel() ?? EconomyManager.ExtraMoneyWinWithLevel(nivelAct) : 0;
        famaExtra = 0;
        var daily = DailyShow.Current;
        daily.Finished(dineroGanado);
        // a practice try of the daily show pays nothing
        practice = daily.Playing != null && daily.Practice;
        if (practice) dineroGanado = famaGanada = expGanada = dineroExtraGanado = 0;

        int t = expT = ExpT();
        Set(txtDineroAnt, Num(dineroAnt));
        Set(txtDineroGanado, Plus(dineroGanado));
        Set(txtDineroExtraGanado, Plus(dineroExtraGanado));
        Set(txtFamaAnt, Num(fama));
        Set(txtFamaGanada, Signed(famaGanada));
        Set(txtFamaExtraGanada, Signed(famaExtra));
        Set(txtNivelAct, Num(nivelAct));
        Set(txtExpGanada, Plus(expGanada));
        ShowExp(expAnt, t);
        particulasLevelUp.SetActive(false);

        Set(txtNombreUsuario, PlayerPrefs.GetString(PrefKeys.PP_UserName____________, GameManager.Instance?.userInfo_?.userName_ ?? ""));

        PlayerPrefs.SetInt(PrefKeys.PartidasTerminadas, PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0) + 1);
        PlayerPrefs.Save();
        EscribirPremio();
    }

    static void Play(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance?.PlaySound(clip, 1f, true);
    }

    public void SonidoCoin() => Play(audioCoin);

    public void IniciarAnimacionesSumas()
    {
        if (sumando || cuentaTerminada) return;
        tInicioSumas = Time.time;
        sumando = true;
        Play(audioSumando);
    }

    public void AvanzarCofreRuleta() => cofreRuleta.Avanzar();

    protected internal override void Update()
    {
        if (sumando) Contar(Time.time);
    }

    void Contar(float now)
    {
        float f = Math.Min(1f, (now - tInicioSumas) / tSumando);
        Set(txtDineroAnt, Num(dineroAnt + (int)MathF.Floor(f * (dineroGanado + dineroExtraGanado))));
        Set(txtFamaAnt, Num(fama + (int)MathF.Floor(f * (famaGanada + famaExtra))));

        int t = expT;
        int e = expAnt + (int)MathF.Floor(f * expGanada);
        if (e < t)
        {
            if (!nivelSubido) ShowExp(e, t);
            else
            {
                float resto = tSumando - (tNivelSubido - tInicioSumas);
                int s = resto > 0 ? (int)MathF.Floor((now - tNivelSubido) / resto * expGanada) : expGanada;
                ShowExp(s, t);
            }
        }
        else ReachNextLevel(now, t);

        if (f < 1f) return;
        sumando = false;
        Set(txtDineroAnt, Num(dineroAnt + dineroGanado + dineroExtraGanado));
        Set(txtFamaAnt, Num(fama + famaGanada + famaExtra));
        ShowExp(expAnt + expGanada, expT);
        cuentaTerminada = true;
    }

    /// <summary>
    /// The count reaches the next level: the badge, its sparkles and the sound come at once, and from
    /// here the bar refills against the new level's threshold. The profile already holds the new level
    /// (and the analytics event went with it) since the screen opened.
    /// </summary>
    void ReachNextLevel(float now, int t)
    {
        Play(audioLevelUp);
        expGanada = expGanada + expAnt - t;
        expAnt = 0;
        nivelAct += 1;
        expT = EconomyManager.ExpForLevelUp(nivelAct);
        Set(txtNivelAct, Num(nivelAct));
        nivelSubido = true;
        tNivelSubido = now;
        ShowExp(0, expT);
        particulasLevelUp.SetActive(true);
        OnNivelSubido?.Invoke(nivelAct);
    }

    /// <summary>
    /// Writes the game's reward into the profile: coins, fame, experience and level, and the chest's
    /// step. Done once, when the screen opens; the count that follows only shows it.
    /// </summary>
    void EscribirPremio()
    {
        if (premioEscrito) return;
        premioEscrito = true;
        var eco = Economy;
        if (eco == null)
        {
            Debug.LogError("Results screen: no profile to write the reward into");
            return;
        }
        var (exp, level) = AfterGain(expAnt, expGanada, nivelAct, expT);
        eco.AddMoney(dineroGanado + dineroExtraGanado);
        eco.AddPopularity(famaGanada + famaExtra);
        eco.SetExp(exp);
        eco.SetLevel(level);
        if (level > nivelAct) AnalyticsEventsLauncher.Instance?.level_up(level);
        if (!practice) cofreRuleta.GuardarPaso();
    }

    /// <summary>Shows the rating prompt when it has never been shown; true when it was opened.</summary>
    public bool TocaMostrarRate()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PP_rateWindowShown_____, 0) != 0) return false;
        var gm = GameManager.Instance;
        // Without a prompt in the shell, opening it would leave the buttons dead for good; without a
        // store page its answer would lead nowhere.
        if (gm == null || !gm.CanShowRateWindow) return false;
        gm.ShowRateWindow();
        return true;
    }

    void Salir(DLS_Scene scene)
    {
        if (TocaMostrarRate()) return;
        GameManager.Instance?.FadeToChangeScene(scene);
    }

    public void ClickHome() => Salir(DLS_Scene.MainMenu);
    public void ClickAvatar() => Salir(DLS_Scene.Avatar);
    public void ClickNextGame() => Salir(DLS_Scene.Game);

    /// <summary>The chest's claim control: the chest is a progress display, so nothing happens.</summary>
    public void ClickRuletaCofre() { }
}
