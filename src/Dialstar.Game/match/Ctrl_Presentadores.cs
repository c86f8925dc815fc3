namespace Dialstar;

/// <summary>
/// The two show hosts: one message at a time in a speech bubble, with the answer buttons it needs; the
/// answer goes to the caller's handler. The leave question ends only with its answer: a message the show
/// brings meanwhile (the welcome, an announcement) waits and comes once the question is gone.
/// </summary>
public sealed class Ctrl_Presentadores : MonoBehaviour
{
    public delegate void Del(int idFinal);

    public const int TXT_BIENVENIDA = 0;
    public const int TXT_PREGUNTA_OFERTA = 1;
    public const int TXT_PREGUNTA_GASTARCOMODIN = 2;
    public const int TXT_PREGUNTA_COMODINPORREWARDED = 3;
    public const int TXT_PIERDETURNO = 4;
    public const int TXT_BANCARROTA = 5;
    public const int TXT_PREGUNTA_COMODINPORREWARDED_PASATURNO = 6;
    public const int TXT_PREGUNTA_COMODINPORREWARDED_BANCARROTA = 7;
    public const int TXT_SIGUIENTE_RONDA = 8;
    public const int TXT_PREGUNTA_EXIT = 9;
    public const int TXT_PREGUNTA_PLAYAGAIN = 10;

    public static Ctrl_Presentadores? Instance => InstanceSlot<Ctrl_Presentadores>.Get();

    /// <summary>Text code of each message, by id.</summary>
    public List<string> listaSTexto = new()
    {
        "host_welcome", "host_offer", "host_use_wildcard", "host_wildcard_reward", "host_lose_turn", "host_bankrupt",
        "host_lose_turn_reward", "host_bankrupt_reward", "host_next_round", "host_exit", "host_play_again",
    };
    /// <summary>Button layout of each message: 1 a continue button, 2 yes and no.</summary>
    public List<int> listaConfBotones = new() { 1, 2, 2, 2, 1, 1, 2, 2, 1, 2, 2 };

    // Set by the scene builder
    [Wired] public GameObject goMostrar = null!;
    [Wired] public Label txtMsg = null!;
    [Wired] public GameObject btnVerdeContinuar = null!, btnVerdeSi = null!, btnAzulNo = null!;
    [Wired] public GameObject goPresentadorEl = null!, goPresentadorElla = null!;

    public string sAct = "";
    public int idAct = -1;
    public string variableX = "VARIABLE";
    public Del? callback;
    public bool quitarPresentador_ = true;

    readonly Queue<(int id, Del callback, bool quitar, string x, string? lead)> pendientes = new();

    protected internal override void Awake()
    {
        if (Instance == null) InstanceSlot<Ctrl_Presentadores>.Set(this);
    }

    protected internal override void Start()
    {
        if (Instance == null) InstanceSlot<Ctrl_Presentadores>.Set(this);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) InstanceSlot<Ctrl_Presentadores>.Set(null);
    }

    /// <param name="lead">a line said before the message, on its own line (what just happened), or null</param>
    public void MostrarMensaje(int idMsg, Del callback, bool quitarPresentador, string? lead = null)
    {
        if (idMsg != TXT_PREGUNTA_EXIT && IsShown() && idAct == TXT_PREGUNTA_EXIT)
        {
            pendientes.Enqueue((idMsg, callback, quitarPresentador, variableX, lead));
            return;
        }
        quitarPresentador_ = quitarPresentador;
        this.callback = callback;
        idAct = idMsg;
        txtMsg.text = "";
        var code = idMsg >= 0 && idMsg < listaSTexto.Count ? listaSTexto[idMsg] : "";
        sAct = GameTextsContainer.T(code).Replace("<x>", variableX ?? "");
        if (!string.IsNullOrEmpty(lead)) sAct = lead + "\n" + sAct;
        goMostrar.SetActive(true);
        bool him = Random.Range(0, 2) == 0;
        goPresentadorEl.SetActive(him);
        goPresentadorElla.SetActive(!him);
        txtMsg.text = sAct;
        int layout = idMsg >= 0 && idMsg < listaConfBotones.Count ? listaConfBotones[idMsg] : 1;
        btnVerdeContinuar.SetActive(layout == 1);
        btnVerdeSi.SetActive(layout == 2);
        btnAzulNo.SetActive(layout == 2);
        txtMsg.gameObject.parent?.SetActive(true);
    }

    public void ClickBoton(int iBoton)
    {
        var cb = callback;
        cb?.Invoke(iBoton);
        if (quitarPresentador_) QuitarPresentador();
    }

    public void QuitarPresentador()
    {
        goMostrar.GetComponent<Animator>()?.SetTrigger("desaparecer");
        btnVerdeContinuar.SetActive(false);
        btnVerdeSi.SetActive(false);
        btnAzulNo.SetActive(false);
        goMostrar.SetActive(false);
        goPresentadorEl.SetActive(false);
        goPresentadorElla.SetActive(false);
    }

    /// <summary>Drops the messages waiting for the leave question: the game is being left.</summary>
    public void CancelarPendientes() => pendientes.Clear();

    public int Pendientes => pendientes.Count;

    protected internal override void Update()
    {
        // A frame after the question went, so that its answer's handler has finished.
        if (IsShown() || pendientes.Count == 0) return;
        var (id, cb, quitar, x, lead) = pendientes.Dequeue();
        variableX = x;
        MostrarMensaje(id, cb, quitar, lead);
    }

    public bool IsShown() => goMostrar.activeSelf;

    /// <summary>The layout of the message on screen: 1 continue, 2 yes/no, 0 none.</summary>
    public int CurrentLayout() => !IsShown() ? 0 : btnVerdeContinuar.activeSelf == true ? 1 : 2;
}
