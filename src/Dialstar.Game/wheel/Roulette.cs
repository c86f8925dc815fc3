using System.Collections;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Dialstar;

/// <summary>
/// The prize wheel overlay. The user presses the wheel, drags it sideways and lets go; the last
/// drag movement becomes a torque impulse, the physics runs at a fixed step inside the frame, the
/// needle rattles over the pegs, and when the wheel stops (or turns back) the prize is read from
/// the peg the needle touched last and handed to the match two seconds later.
/// </summary>
/// <remarks>
/// The wheel is drawn in canvas space (y down, angles clockwise); its bodies live in metres with y
/// up and angles counter-clockwise, so a positive spin turns the wheel counter-clockwise on screen.
/// </remarks>
public sealed class Roulette : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum Estado { Inicio = 0, Tirando = 1, Resultado = 2 }

    // Pose numbers of the contestant figure; POSE_IDDLE is the design's spelling (sic) of "idle".
    const int POSE_IDDLE = 0, POSE_CELEBRACION = 2, POSE_TRISTE = 5, POSE_RULETA = 9;
    const float NoX = -1e9f;

    // Set by the scene builder
    [Wired] public Game game = null!;
    /// <summary>The user's figure beside the wheel; anything with SetAnimation(int, bool).</summary>
    [Wired] public Ctrl_Vestidor avatar = null!;
    [Wired] public Ctrl_AgujaRuleta needleBehavior = null!;
    [Wired] public GameObject sticks = null!;
    [Wired] public GameObject goRuletaGira = null!;
    [Wired] public GameObject goAgujaGira = null!;
    [Wired] public Label txtAvisoTirada = null!;
    [Wired] public Label txtPremio = null!;
    [Wired] public Animator animatorLuces = null!;
    [Wired] public GameObject gajosSombra = null!;
    [Wired] public Image imgLuzGajo = null!;
    [Wired] public AudioClip startSpinClip = null!, spinningClip = null!, rythmClapsClip = null!, audioFinRuleta = null!;
    [Wired] public List<DLS_Prize> prizeList = new();

    public Body? body { get; private set; }
    public Body? rigidNeedle { get; private set; }
    public AudioClip2DArray intensityClips = new();

    // ---- tuning ----
    public float needleMass = 8f;
    /// <summary>Degrees per second below which a wheel with its needle at rest counts as stopped.</summary>
    public float minVel = 0.01f;
    public float defaultForce = -50000f;
    /// <summary>Canvas units per metre of the bodies.</summary>
    public float pixelsPerMeter = 235f;
    /// <summary>Physics steps per second of game time.</summary>
    public float stepsPerSecond = 240f;
    /// <summary>Longest stretch of game time simulated in one frame; a longer hitch slows the wheel instead.</summary>
    public float maxStepTimePerFrame = 0.1f;
    /// <summary>Radii of the pegs' ring and of a peg, in canvas units.</summary>
    public float pegRingRadius = 442f, pegRadiusPx = 10.5f;

    // ---- state ----
    public int rouletteDir = -1;
    public bool needleState { get; private set; } = true;
    public AudioSource? spinningAS_ { get; private set; }
    public AudioSource? rythmClapsAS_ { get; private set; }
    public bool rythmClaps { get; private set; }
    public bool dragging { get; private set; }
    public float ultimoX { get; private set; } = NoX;
    public float ultimoMov { get; private set; }
    public bool enTirada;
    public bool comprobarParada { get; private set; }
    public bool tiempoEsperaParada { get; private set; }
    public Estado estadoAct = Estado.Inicio;
    int _bankrupt = 1;

    public WheelPhysics physics { get; private set; } = new();
    readonly List<Stick> stickList = new();
    float stepClock;
    Routine? armRoutine, exitRoutine;

    /// <summary>The protection counter: the zones protect while it is above 0.</summary>
    public int Bankrupt { get => _bankrupt; set => _bankrupt = value; }

    /// <summary>The last prize read from the wheel.</summary>
    public DLS_Prize? lastPrize { get; private set; }

    /// <summary>Game time at which the last spin was released.</summary>
    public double releaseTime { get; private set; }

    /// <summary>Game time at which the last stop was handled.</summary>
    public double stopTime { get; private set; }

    Game? Match => game ?? Game.Instance;

    // ---- building ----

    protected internal override void Awake()
    {
        physics.pegRadius = pegRadiusPx / pixelsPerMeter;
        physics.Build(needleMass);
        body = physics.wheel;
        rigidNeedle = physics.needle;
        needleBehavior.Attach(physics.needleFixture);

        stickList.Clear();
        foreach (var child in sticks.Children)
        {
            var s = child.GetComponent<Stick>();
            if (s == null) continue;
            stickList.Add(s);
            var f = physics.AddPeg(ToPhysics(child.transform.localPosition));
            f.Tag = s;
        }
        foreach (var zone in goRuletaGira.GetComponentsInChildren<RuletaSafes>(true))
        {
            zone._ruleta ??= this;
            // Clockwise canvas degrees become counter-clockwise radians.
            var f = physics.AddZone(zone.innerRadius / pixelsPerMeter, zone.outerRadius / pixelsPerMeter,
                -zone.toDeg * MathF.PI / 180f, -zone.fromDeg * MathF.PI / 180f);
            zone.Attach(f);
        }
        // The drawing may start turned; the body starts where the drawing is.
        physics.wheel.SetTransform(AVec.Zero, -goRuletaGira.transform.localRotation * MathF.PI / 180f);
        physics.FinishWheel();
    }

    AVec ToPhysics(Vector2 canvasLocal) => new(canvasLocal.X / pixelsPerMeter, -canvasLocal.Y / pixelsPerMeter);

    protected internal override void OnEnable()
    {
        animatorLuces.SetTrigger("reiniciar");
        estadoAct = Estado.Inicio;
        for (int i = 0; i < prizeList.Count; i++) prizeList[i].ComputeTypeAndIntensity(i);
        AssignStickPrizes();
        SetShadingWorldAngle(180f);
        Match?.SpotlightsOFF();
        Reiniciar();
    }

    /// <summary>Peg 2s stands inside sector s, peg 2s + 1 between sector s and the next.</summary>
    public void AssignStickPrizes()
    {
        if (prizeList.Count == 0) return;
        for (int c = 0; c < stickList.Count; c++)
        {
            int s = (c / 2) % prizeList.Count;
            var here = prizeList[s];
            var next = prizeList[(s + 1) % prizeList.Count];
            if (c % 2 == 0) stickList[c].SetPrizes(here, here);
            else stickList[c].SetPrizes(here, next);
        }
    }

    protected internal override void OnDestroy()
    {
        var am = AudioManager.Instance;
        if (am == null) return;
        am.DeleteManualAudioSource(spinningAS_);
        am.DeleteManualAudioSource(rythmClapsAS_);
    }

    // ---- operations ----

    public void Reiniciar()
    {
        animatorLuces.SetTrigger("reiniciar");
        estadoAct = Estado.Inicio;
        txtPremio.text = "--";
        ActualizarAvisoTirada();
        imgLuzGajo.gameObject.SetActive(false);
        SetShadingWorldAngle(180f);
        physics.SetNeedleMass(needleMass);
        EsperarYanimar(POSE_IDDLE, true);
    }

    public void ToggleNeedleMass(bool state)
    {
        needleState = state;
        physics.SetNeedleMass(state ? needleMass : 0.05f);
    }

    /// <summary>A push of <see cref="defaultForce"/> for scene bindings; it changes no state.</summary>
    public void AddFuerza()
    {
        physics.SetNeedleMass(needleMass);
        physics.wheel.ApplyAngularImpulse(defaultForce);
    }

    // the waiting hint names the pad's stick or the mouse and Space, whichever the player last used
    bool hintForPad;

    public void ActualizarAvisoTirada()
    {
        txtAvisoTirada.text = estadoAct switch
        {
            Estado.Inicio => (hintForPad = Input.lastDevice == InputDevice.Pad)
                ? WheelText("wheel_drag_pad", "Flick the stick or press A to spin!")
                : WheelText("wheel_drag", "Drag the wheel or press Space to spin!"),
            Estado.Tirando => WheelText("wheel_waiting", "Spinning..."),
            _ => WheelText("wheel_result", "Result:"),
        };
    }

    /// <summary>A text of the language table, or the English wording while the table lacks the code.</summary>
    public static string WheelText(string code, string fallback)
    {
        var tc = GameTextsContainer.Instance;
        if (tc?.texts == null || !tc.texts.Has(tc.language, code)) return fallback;
        return tc.GetText(code);
    }

    public void EsperarYanimar(int animationIndex, bool cambiarSolo)
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(CR_EsperarYanimar(animationIndex, cambiarSolo));
    }

    IEnumerator CR_EsperarYanimar(int animationIndex, bool cambiarSolo)
    {
        yield return WaitForEndOfFrame.Instance;
        SetAvatarAnimation(animationIndex, cambiarSolo);
    }

    public void SetAvatarAnimation(int animationIndex, bool cambiarSolo)
    {
        avatar.PoseWhenStarted(animationIndex, cambiarSolo);
    }

    // ---- the gesture ----

    public void OnPointerDown(PointerEventData e)
    {
        if (enTirada || estadoAct != Estado.Inicio || !IsOnWheel(e.hit)) return;
        physics.wheel.AngularVelocity = 0;
        dragging = true;
        ultimoX = NoX;
        ultimoMov = 0;
    }

    bool IsOnWheel(GameObject? hit)
    {
        if (goRuletaGira == null) return true;
        for (var o = hit; o != null; o = o.parent)
            if (o == goRuletaGira) return true;
        return false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || estadoAct != Estado.Inicio) return;
        physics.SetNeedleMass(0);
        physics.wheel.AngularDamping = 0;
        physics.needle.AngularDamping = 0;
        float x = e.position.X;
        if (ultimoX != NoX && !enTirada)
        {
            ultimoMov = -(x - ultimoX);
            physics.TurnWheelBy(ultimoMov * 0.05f);
            SyncDrawing();
        }
        ultimoX = x;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (enTirada || estadoAct != Estado.Inicio || !dragging) return;
        Release();
    }

    /// <summary>
    /// A spin from the keyboard: a flick of <paramref name="strength"/> canvas units a frame to the right,
    /// given straight to the wheel. It does not go through the pointer, which in the window is the real
    /// mouse and may rest anywhere.
    /// </summary>
    public void KeySpin(float strength)
    {
        if (!AcceptsSpin) return;
        physics.wheel.AngularVelocity = 0;
        physics.SetNeedleMass(0);
        physics.wheel.AngularDamping = 0;
        physics.needle.AngularDamping = 0;
        ultimoMov = -strength;
        Release();
    }

    /// <summary>Turns the last drag movement into a spin.</summary>
    public void Release()
    {
        dragging = false;
        float r = Random.Range(200f, 300f);
        float strength;
        if (MathF.Abs(ultimoMov) < 80f)
        {
            physics.SetNeedleMass(0);
            physics.wheel.AngularVelocity = 0;
            physics.wheel.AngularDamping = 0;
            physics.needle.AngularDamping = 0;
            strength = ultimoMov > 0 ? 300f : -300f;
        }
        else strength = Math.Clamp(ultimoMov, -r, r);
        ultimoMov = strength;
        rouletteDir = Math.Sign(strength);

        var am = AudioManager.Instance;
        spinningAS_ = HeldSound(am, spinningClip, spinningAS_);
        enTirada = true;
        comprobarParada = false;
        animatorLuces.SetTrigger("tirado");
        if (armRoutine != null) StopCoroutine(armRoutine);
        armRoutine = StartCoroutine(CR_ArmarParada());

        txtPremio.text = "--";
        estadoAct = Estado.Tirando;
        ActualizarAvisoTirada();
        am?.PlaySound(startSpinClip, true);
        EsperarYanimar(POSE_RULETA, false);
        Match?.Phases.Change(DLS_TurnPhase.NONE);

        physics.wheel.ApplyAngularImpulse(Random.Range(4000f, 4500f) * strength);
        releaseTime = Time.timeAsDouble;

        gajosSombra.SetActive(false);
        physics.SetNeedleMass(needleMass);
    }

    static AudioSource? HeldSound(AudioManager? am, AudioClip? clip, AudioSource? source)
    {
        if (am == null || clip == null) return source;
        var s = am.PlayManualSound(clip, source, 1f) ?? am.PlayManualSound(clip, null, 1f);
        if (s != null) s.loop = true;
        return s;
    }

    IEnumerator CR_ArmarParada()
    {
        yield return new WaitForSeconds(1f);
        comprobarParada = true;
    }

    // ---- every frame ----

    protected internal override void Update()
    {
        if (estadoAct == Estado.Inicio && txtAvisoTirada != null && (Input.lastDevice == InputDevice.Pad) != hintForPad) ActualizarAvisoTirada();
        float h = 1f / stepsPerSecond;
        stepClock = MathF.Min(stepClock + Time.deltaTime, maxStepTimePerFrame);
        while (stepClock >= h * 0.999f)
        {
            stepClock -= h;
            physics.Step(h);
            if (estadoAct == Estado.Tirando) WatchForStop();
        }
        if (estadoAct == Estado.Tirando && !rythmClaps && MathF.Abs(physics.WheelSpeedDeg) < 350f)
        {
            rythmClapsAS_ = HeldSound(AudioManager.Instance, rythmClapsClip, rythmClapsAS_);
            rythmClaps = true;
        }
        if (estadoAct != Estado.Resultado) SetShadingWorldAngle(180f);
        SyncDrawing();
    }

    /// <summary>Checked after every physics step while the wheel spins.</summary>
    void WatchForStop()
    {
        if (!comprobarParada) return;
        float w = physics.WheelSpeedDeg;
        float v = MathF.Abs(w);
        float dir = w / v;   // NaN for a wheel at a standstill: a stop as well
        float needle = physics.NeedleAngle360;
        bool reversed = dir != rouletteDir;
        bool settled = v < minVel && (needle < 25f || needle > 335f) && !tiempoEsperaParada;
        if (!reversed && !settled) return;
        tiempoEsperaParada = true;
        ComprobarParada();
    }

    void SyncDrawing()
    {
        goRuletaGira.transform.localRotation = -physics.WheelAngleDeg;
        goAgujaGira.transform.localRotation = -physics.needle.Rotation * 180f / MathF.PI;
    }

    void SetShadingWorldAngle(float degrees)
    {
        var t = gajosSombra.transform;
        var m = t.worldMatrix;
        float world = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        t.localRotation += degrees - world;
    }

    // ---- the stop ----

    public void ComprobarParada()
    {
        physics.wheel.AngularDamping = 10f;
        physics.needle.AngularDamping = 10f;
        spinningAS_?.Stop();
        rythmClapsAS_?.Stop();
        rythmClaps = enTirada = comprobarParada = false;
        if (armRoutine != null) { StopCoroutine(armRoutine); armRoutine = null; }

        Settle(ComputePrize());
    }

    /// <summary>
    /// The wheel has come to rest on <paramref name="prize"/>: the figure, the sounds and the plaque show
    /// the result, and two seconds later the prize goes back to the match. Tests that need a given
    /// result land the wheel here as its stop does.
    /// </summary>
    public void Settle(DLS_Prize prize)
    {
        lastPrize = prize;
        stopTime = Time.timeAsDouble;
        Bankrupt = prize.type == DLS_RouletteResult.BANKRUPT ? 2 : Bankrupt - 1;

        bool good = prize.type is DLS_RouletteResult.WILDCARD or DLS_RouletteResult.MONEY;
        EsperarYanimar(good ? POSE_CELEBRACION : POSE_TRISTE, false);

        var am = AudioManager.Instance;
        if (intensityClips.PickFromRow(prize.intensity) is { } clip) am?.PlaySound(clip, true);
        animatorLuces.SetTrigger("parado");
        estadoAct = Estado.Resultado;
        ActualizarAvisoTirada();
        txtPremio.text = PlaqueText(prize);
        am?.PlaySound(audioFinRuleta, true);

        float sectorAngle = prizeList.Count > 0 ? 360f / prizeList.Count * prize.indexLinList : 0f;
        gajosSombra.transform.localRotation = sectorAngle;
        imgLuzGajo.transform.localRotation = sectorAngle;
        imgLuzGajo.gameObject.SetActive(true);

        tiempoEsperaParada = false;
        if (exitRoutine != null) StopCoroutine(exitRoutine);
        exitRoutine = StartCoroutine(CR_Salir(prize));
    }

    /// <summary>What the result plaque says, in the player's language: "150 $ per letter", "BANKRUPT".</summary>
    public static string PlaqueText(DLS_Prize prize) => prize.type switch
    {
        DLS_RouletteResult.MONEY => WheelText("result_per_letter", "<x> per letter").Replace("<x>", MoneyText.Dollars(prize.value)),
        DLS_RouletteResult.BANKRUPT => WheelText("result_bankrupt", "BANKRUPT"),
        DLS_RouletteResult.LOST_TURN => WheelText("result_lose_turn", "LOSE A TURN"),
        DLS_RouletteResult.WILDCARD => WheelText("result_wildcard", "WILDCARD"),
        _ => "?",
    };

    IEnumerator CR_Salir(DLS_Prize prize)
    {
        var g = Match;
        g?.TakeSpinResult(prize);
        yield return new WaitForSeconds(2f);
        g?.ReturnFromRoulette();
    }

    /// <summary>
    /// The prize on the side of the last peg where the needle is: a needle still pressed against
    /// the peg has not crossed it, one that is free has.
    /// </summary>
    public DLS_Prize ComputePrize()
    {
        DLS_Prize prize;
        var stick = needleBehavior.lastStick;
        if (stick != null && stick.prizes[0] != null)
        {
            bool touching = needleBehavior!.contactingStick;
            int side = touching ? (rouletteDir < 0 ? 1 : 0) : (rouletteDir >= 0 ? 1 : 0);
            prize = stick.prizes[side];
        }
        else prize = prizeList[SectorUnderNeedle()];

        var debug = DebugOptions.Current;
        if (Match != null && debug.test_ForzarRuleta && GameManager.Instance is { INTERNAL_TEST: true })
        {
            int forced = debug.test_fakeResult switch
            {
                DLS_RouletteResult.WILDCARD => 10,
                DLS_RouletteResult.MONEY => 0,
                DLS_RouletteResult.BANKRUPT => 1,
                DLS_RouletteResult.LOST_TURN => 7,
                _ => -1,
            };
            if (forced >= 0 && forced < prizeList.Count) prize = prizeList[forced];
        }

        DebugSystem.Print(prize.ResultText());
        return prize;
    }

    /// <summary>The sector whose arc holds the needle's tip, from the geometry alone.</summary>
    public int SectorUnderNeedle()
    {
        int n = Math.Max(1, prizeList.Count);
        var tip = physics.needle.GetWorldPoint(new AVec(0, -physics.needleLength));
        var local = physics.wheel.GetLocalPoint(tip);
        // Back to the drawing: y down, clockwise degrees; sector 0 is centred straight down (90).
        float deg = MathF.Atan2(-local.Y, local.X) * 180f / MathF.PI;
        float fromSector0 = ((deg - 90f) % 360f + 360f + 180f / n) % 360f;
        return (int)(fromSector0 / (360f / n)) % n;
    }

    // ---- for bots and tests ----

    public bool AcceptsSpin => isActiveAndEnabled && estadoAct == Estado.Inicio && !enTirada;

    /// <summary>Centre of the wheel on the canvas.</summary>
    public Vector2 WheelCenterOnCanvas => goRuletaGira.transform.TransformPoint(Vector2.Zero);

    /// <summary>Radius of the wheel's face on the canvas.</summary>
    public float WheelRadiusOnCanvas
    {
        get
        {
            if (goRuletaGira == null) return 0;
            var t = goRuletaGira.transform;
            var edge = t.TransformPoint(new Vector2(t.width / 2, 0));
            return Vector2.Distance(edge, WheelCenterOnCanvas);
        }
    }

    /// <summary>
    /// A sideways drag across the lower half of the wheel that moves <paramref name="unitsPerFrame"/>
    /// canvas units in each of its frames: positive to the right (a clockwise spin).
    /// </summary>
    public (Vector2 from, Vector2 to, int frames) DragGesture(float unitsPerFrame, int frames = 6)
    {
        var c = WheelCenterOnCanvas;
        float r = WheelRadiusOnCanvas;
        float span = unitsPerFrame * frames;
        var from = c + new Vector2(-MathF.Sign(unitsPerFrame) * r * 0.4f, r * 0.5f);
        return (from, from + new Vector2(span, 0), frames);
    }
}
