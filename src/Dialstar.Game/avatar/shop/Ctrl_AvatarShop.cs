using System.Collections;

namespace Dialstar;

/// <summary>
/// Runs the avatar scene: a tab per catalogue section with its item cards and colour swatches, the
/// user's figure dressed and saved on every choice, a camera per section, the name plate with its
/// edit, the name, level and fame labels, the top bar and the scene's own music. Every item is
/// owned and none is locked. The red carpet and its photos are in the other part of this class.
/// </summary>
public sealed partial class Ctrl_AvatarShop : MonoBehaviour
{
    public enum Moneda { billetes = 0, diamantes = 1 }

    public const string TriggerEditarNombre = "editar_nombre", TriggerEditarNombreFin = "editar_nombre_fin";

    public static Ctrl_AvatarShop? Instance => InstanceSlot<Ctrl_AvatarShop>.Get();

    // ---- state ----
    public SeccionAvatar[] lSecciones = Array.Empty<SeccionAvatar>();
    public int iSeccionAct;
    public SeccionAvatar? seccionAct;
    public Ctrl_ElementoAvatar? elementoAct;
    public Color colorAct = Color.white;
    public readonly List<Ctrl_BtnSeccionAvatar> lBtnSecciones = new();
    public readonly List<GameObject> lCOntentElementosSeccion = new();
    public readonly List<GameObject> lCOntentColoresSeccion = new();
    public int nivelAct = 1;
    public bool editandoNombre { get; private set; }

    // Set by the scene builder
    [Wired] public GameObject contentSecciones = null!;
    [Wired] public ScrollView scrollElementosSeccion = null!;
    /// <summary>Holds the colour rows; hidden until a section's worn item is known.</summary>
    [Wired] public GameObject scrollColoresSeccion = null!;
    [Wired] public Prefab plantillaSeccion = null!, plantillaElemento = null!, plantillaColor = null!, plantillaContenedorElementos = null!, plantillaContenedorColores = null!;
    [Wired] public GameObject goPanelVestidor = null!;
    [Wired] public GameObject txtColoresNoDisponibles = null!;
    [Wired] public Ctrl_Vestidor vestidorVestidor = null!;
    [Wired] public VirtualCamera vCameraInicial = null!, vCameraCompleta = null!, vCameraCara = null!, vCameraAlfombra = null!;
    [Wired] public TextInput inputNombre = null!;
    [Wired] public Animator animatorNombre = null!;
    [Wired] public Label txtNombreRanking = null!, txtLevelRanking = null!, txtFamaRanking = null!;
    [Wired] public Label txtAlfombraEstrella = null!, txtLevelAlfombraEstrella = null!, txtFamaAlfombraEstrella = null!;
    [Wired] public Label txtNombreFoto = null!, txtNivelFoto = null!, txtFamaFoto = null!;
    /// <summary>A short "saved" note shown each time the look is saved.</summary>
    [Wired] public Toast goGuardado = null!;
    /// <summary>By a section's <c>camara</c> index.</summary>
    [Wired] public VirtualCamera[] aVirtualCameras = Array.Empty<VirtualCamera>();

    public AudioClip? shopMusic;
    public AudioSource? shopMusicSource;

    Routine? backToIdle;

    GameObject? PlacaNombre => animatorNombre.gameObject;

    protected internal override void Awake() => InstanceSlot<Ctrl_AvatarShop>.Set(this);

    protected internal override void OnDestroy()
    {
        if (Instance == this) InstanceSlot<Ctrl_AvatarShop>.Set(null);
    }

    protected internal override void Start()
    {
        var economy = GameManager.Instance?.economy_;
        nivelAct = economy?.GetLevel() ?? 1;
        CrearSecciones(AvatarCatalogue.lSecciones);
        int fama = economy?.GetPopularity() ?? 0;
        RellenarNombres(PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
        var nivel = Num(nivelAct);
        txtLevelRanking.text = nivel;
        txtNivelFoto.text = GameTextsContainer.T("level_low") + " " + nivel;
        txtLevelAlfombraEstrella.text = GameTextsContainer.T("level_low") + " " + nivel;
        txtFamaRanking.text = Num(fama);
        txtFamaFoto.text = Num(fama);
        // the star's fame label shows the fame (it used to repeat the level)
        txtFamaAlfombraEstrella.text = Num(fama);
        Ctrl_Canvas_Indicators.Instance?.Mostrar(true, false);
        SetFamaRel(Math.Min(1f, fama / 3000f));
        PlayShopMusic();
        vCameraInicial.Activate();
        vCameraInicial.brain?.Cut();
        StartCoroutine(Greet());
    }

    protected internal override void Update()
    {
        if (BackKeyDown) Atras();
    }

    static string Num(int v) => MoneyText.Number(v);

    void RellenarNombres(string nombre)
    {
        inputNombre.text = nombre;
        foreach (var l in new[] { txtNombreRanking, txtAlfombraEstrella, txtNombreFoto })
            if (l != null) l.text = nombre;
    }

    void PlayShopMusic()
    {
        shopMusicSource = AudioManager.Instance?.PlaySound(shopMusic ??= GameManager.HostSounds.shopMusic, 1f, true);
        if (shopMusicSource != null) shopMusicSource.loop = true;
    }

    /// <summary>A wave to greet the user once the figure wears its look, then the usual idle.</summary>
    IEnumerator Greet()
    {
        yield return new WaitUntil(() => vestidorVestidor == null || vestidorVestidor.lAnimaciones != null);
        vestidorVestidor.SetAnimation(Ctrl_Vestidor.POSE_SALUDAR, false);
        BackToIdle(2.6f);
    }

    static void Click() => AudioManager.Instance?.PlayClick(1f);

    // ---------------- the catalogue view ----------------

    /// <summary>One tab, one grid of cards (level, then price, catalogue order among equals) and one row of swatches per section.</summary>
    public void CrearSecciones(SeccionAvatar[] secciones)
    {
        foreach (var parent in new[] { contentSecciones, scrollElementosSeccion.gameObject, scrollColoresSeccion })
            if (parent != null) foreach (var ch in parent.Children.ToArray()) GameObject.DestroyImmediate(ch);
        lBtnSecciones.Clear();
        lCOntentElementosSeccion.Clear();
        lCOntentColoresSeccion.Clear();
        lSecciones = secciones;
        for (int i = 0; i < secciones.Length; i++)
        {
            var seccion = secciones[i];
            int index = i;
            var tab = plantillaSeccion.Instantiate(contentSecciones).GetComponent<Ctrl_BtnSeccionAvatar>()!;
            tab.gameObject.name = "Tab_" + seccion.nombre;
            tab.seccion = seccion;
            tab.txtNombre.text = GameTextsContainer.T(seccion.nombre);
            tab.txtNombre.shortText = GameTextsContainer.Instance?.ShortText(seccion.nombre);
            tab.txtNombre.preferShort = true;
            tab.img.sprite = AvatarIcons.Get(AvatarIcons.Folder + seccion.sprite);
            tab.GetComponent<Button>()?.OnClick(() => CambiarSeccion(index));
            lBtnSecciones.Add(tab);

            var items = plantillaContenedorElementos.Instantiate(scrollElementosSeccion.gameObject) ?? new GameObject("Items", scrollElementosSeccion.gameObject);
            items.name = "Items_" + seccion.nombre;
            var ordered = seccion.elementos.Select((e, k) => (e, k)).OrderBy(p => p.e.nivel_requerido).ThenBy(p => p.e.precio).ThenBy(p => p.k).Select(p => p.e);
            foreach (var e in ordered)
            {
                if (plantillaElemento == null) break;
                var card = plantillaElemento.Instantiate(items).GetComponent<Ctrl_ElementoAvatar>()!;
                card.gameObject.name = "Item_" + e.id;
                card.elemento = e;
                card.precio = e.precio;
                card.tintable = e.tintable == 1;
                card.nivelReq = e.nivel_requerido;
                card.bonusFama = 0;
                card.moneda = e.moneda == 0 ? Moneda.billetes : Moneda.diamantes;
                card.comprado = true;
                card.bloqueado = false;
                if (card.imgElemento != null) { card.imgElemento.seccion = seccion.nombre; card.imgElemento.elemento = e; }
                int id = e.id;
                card.GetComponent<Button>()?.OnClick(() => ClickElementoAvatar(id));
                card.ActualizarEstado();
            }
            FitGrid(items);
            items.SetActive(false);
            lCOntentElementosSeccion.Add(items);

            var colores = plantillaContenedorColores.Instantiate(scrollColoresSeccion) ?? new GameObject("Colors", scrollColoresSeccion);
            colores.name = "Colors_" + seccion.nombre;
            for (int j = 0; j < seccion.colores.Length; j++)
            {
                if (plantillaColor == null) break;
                var sw = plantillaColor.Instantiate(colores).GetComponent<Ctrl_ColorElementoAvatar>()!;
                sw.gameObject.name = "Color_" + j;
                sw.SetColor(AvatarCatalogue.ParsePaletteColor(seccion.colores[j]) ?? Color.white);
                int jj = j;
                sw.GetComponent<Button>()?.OnClick(() => ClickColorElementoAvatar(jj));
                sw.SetSeleccionado(false);
            }
            colores.SetActive(false);
            lCOntentColoresSeccion.Add(colores);
        }
    }

    /// <summary>Grows a card container to its rows so that the scroll view can reach them all.</summary>
    void FitGrid(GameObject items)
    {
        var gl = items.GetComponent<GridLayout>();
        if (gl == null) return;
        int cols = Math.Max(1, gl.columns);
        int rows = (items.childCount + cols - 1) / cols;
        float h = gl.paddingTop * 2 + rows * gl.cellSize.Y + Math.Max(0, rows - 1) * gl.spacing.Y;
        float view = scrollElementosSeccion.transform.height;
        items.transform.sizeDelta = new Vector2(items.transform.sizeDelta.X, Math.Max(h, view));
    }

    IEnumerable<Ctrl_ElementoAvatar> Cards(int i) =>
        i >= 0 && i < lCOntentElementosSeccion.Count ? lCOntentElementosSeccion[i].GetComponentsInChildren<Ctrl_ElementoAvatar>(true) : Enumerable.Empty<Ctrl_ElementoAvatar>();

    IEnumerable<Ctrl_ColorElementoAvatar> Swatches(int i) =>
        i >= 0 && i < lCOntentColoresSeccion.Count ? lCOntentColoresSeccion[i].GetComponentsInChildren<Ctrl_ColorElementoAvatar>(true) : Enumerable.Empty<Ctrl_ColorElementoAvatar>();

    // ---------------- dresser ----------------

    public void ClickBtnVestidor()
    {
        Click();
        goPanelVestidor.SetActive(true);
        CambiarSeccion(0, sound: false);
        PlacaNombre?.SetActive(false);
        CoverSceneButtons(true);
    }

    /// <summary>The open dresser covers Dress up and Red carpet: out of the focus ring's reach as out of the mouse's.</summary>
    void CoverSceneButtons(bool covered)
    {
        if (bntsVestidor == null) return;
        var g = bntsVestidor.GetComponent<CanvasGroup>() ?? bntsVestidor.AddComponent<CanvasGroup>();
        g.interactable = !covered;
    }

    public void CerrarVestidor()
    {
        goPanelVestidor.SetActive(false);
        CoverSceneButtons(false);
        ActivarCamara(vCameraInicial);
        vestidorVestidor.CargarAvatar();
        PlacaNombre?.SetActive(true);
        Click();
    }

    public void CambiarSeccion(int indexSeccion) => CambiarSeccion(indexSeccion, sound: true);

    void CambiarSeccion(int indexSeccion, bool sound)
    {
        if (lSecciones.Length == 0) return;
        // whatever was tried on and not saved is dropped
        vestidorVestidor.CargarAvatar();
        iSeccionAct = Math.Clamp(indexSeccion, 0, lSecciones.Length - 1);
        seccionAct = lSecciones[iSeccionAct];
        for (int i = 0; i < lSecciones.Length; i++)
        {
            bool on = i == iSeccionAct;
            if (i < lCOntentElementosSeccion.Count) lCOntentElementosSeccion[i].SetActive(on);
            if (i < lCOntentColoresSeccion.Count) lCOntentColoresSeccion[i].SetActive(on);
            if (i < lBtnSecciones.Count) lBtnSecciones[i].SetSeleccionado(on);
        }
        if (iSeccionAct < lCOntentElementosSeccion.Count)
        {
            var items = lCOntentElementosSeccion[iSeccionAct].transform;
            items.anchoredPosition = Vector2.Zero;
            scrollElementosSeccion.content = items;
        }
        int cam = seccionAct.camara;
        if (cam >= 0 && cam < aVirtualCameras.Length) ActivarCamara(aVirtualCameras[cam]);
        scrollColoresSeccion.SetActive(false);
        txtColoresNoDisponibles.SetActive(false);
        ActualizarElementosSeccion();
        ActualizarColoresSeccion();
        scrollElementosSeccion.ScrollTo(0);
        if (sound) Click();
    }

    /// <summary>Makes a camera the live one: off and on again puts it on top of the camera stack.</summary>
    static void ActivarCamara(VirtualCamera? cam)
    {
        if (cam == null) return;
        cam.gameObject.SetActive(false);
        cam.gameObject.SetActive(true);
    }

    /// <summary>Marks the card of the item worn in the open section and shows its colours, or the "no colours" note.</summary>
    public void ActualizarElementosSeccion()
    {
        if (seccionAct == null) return;
        var worn = vestidorVestidor.ObtenerElementoSeccion(seccionAct.nombre);
        // A part that may be left off (beard, glasses) with nothing on is wearing its "none" card.
        var marked = worn ?? (seccionAct.opcional != 0 ? NothingItem(seccionAct) : null);
        elementoAct = null;
        foreach (var card in Cards(iSeccionAct))
        {
            card.seleccionado = marked != null && card.elemento != null && marked.id == card.elemento.id;
            if (card.seleccionado)
            {
                elementoAct = card;
                MostrarColores(card.tintable);
            }
            if (card.imgElemento != null && card.elemento?.tintable == 1)
                card.imgElemento.itemColor = worn != null ? vestidorVestidor!.ObtenerColorSeccion(seccionAct.nombre) : PrimerColor(seccionAct);
            if (card.imgElemento != null) card.imgElemento.skinColor = SkinColor();
            card.ActualizarEstado();
        }
    }

    /// <summary>The section's item that puts nothing on, if it has one.</summary>
    static ElementoAvatar? NothingItem(SeccionAvatar s) =>
        s.elementos.FirstOrDefault(e => e.slots.Length > 0 && e.slots.All(slot => slot.id_slot == "--"));

    Color SkinColor()
    {
        var c = vestidorVestidor.ObtenerColorSeccion("skin");
        return c == Color.white ? Color.Rgb(236, 188, 140) : c;
    }

    static Color PrimerColor(SeccionAvatar s) => s.colores.Length > 0 ? AvatarCatalogue.ParsePaletteColor(s.colores[0]) ?? Color.white : Color.white;

    void MostrarColores(bool tintable)
    {
        scrollColoresSeccion.SetActive(true);
        txtColoresNoDisponibles.SetActive(!tintable);
        if (iSeccionAct < lCOntentColoresSeccion.Count) lCOntentColoresSeccion[iSeccionAct].SetActive(tintable);
    }

    /// <summary>
    /// Marks the swatch of the worn colour; with nothing worn, the first. Colours are compared as the
    /// 8-bit channels the palette is written in, because a colour read back from a saved look is
    /// rounded to seven digits and is not always the very same float.
    /// </summary>
    public void ActualizarColoresSeccion()
    {
        if (seccionAct == null) return;
        var worn = vestidorVestidor.ObtenerElementoSeccion(seccionAct.nombre);
        var current = vestidorVestidor.ObtenerColorSeccion(seccionAct.nombre);
        int j = 0;
        foreach (var sw in Swatches(iSeccionAct))
        {
            bool on = worn == null ? j == 0 : SameColor(sw.color, current);
            sw.SetSeleccionado(on);
            if (on) colorAct = sw.color;
            j++;
        }
    }

    public static bool SameColor(Color a, Color b) => a.ToBytes() == b.ToBytes();

    public void ClickElementoAvatar(int id)
    {
        if (seccionAct == null) return;
        var nombre = seccionAct.nombre;
        Ctrl_ElementoAvatar? chosen = null;
        foreach (var card in Cards(iSeccionAct))
        {
            card.seleccionado = card.elemento?.id == id;
            card.ActualizarEstado();
            if (card.seleccionado) chosen = card;
        }
        if (chosen?.elemento == null) return;
        elementoAct = chosen;
        MostrarColores(chosen.tintable);
        if (vestidorVestidor.ObtenerElementoSeccion(nombre) != null)
            vestidorVestidor.AddElemento(chosen.elemento, vestidorVestidor.ObtenerColorSeccion(nombre), nombre, true);
        else
        {
            vestidorVestidor.AddElemento(chosen.elemento, colorAct, nombre, true);
            ElegirColor(0);
        }
        Guardar();
        ActualizarElementosSeccion();
        var first = chosen.elemento.slots.Length > 0 ? chosen.elemento.slots[0].slot : "";
        AnalyticsEventsLauncher.Instance?.edit_profile(chosen.elemento.nombre, first);
        Cheer();
        Click();
    }

    public void ClickColorElementoAvatar(int iColor)
    {
        ElegirColor(iColor);
        if (elementoAct != null) Guardar();
        ActualizarElementosSeccion();
        ActualizarColoresSeccion();
        Click();
    }

    /// <summary>Selects swatch <paramref name="iColor"/> and puts the chosen item on in its colour.</summary>
    void ElegirColor(int iColor)
    {
        if (seccionAct == null) return;
        int j = 0;
        foreach (var sw in Swatches(iSeccionAct))
        {
            sw.SetSeleccionado(j == iColor);
            if (j == iColor)
            {
                colorAct = sw.color;
                if (elementoAct?.elemento != null) vestidorVestidor.AddElemento(elementoAct.elemento, colorAct, seccionAct.nombre, true);
            }
            j++;
        }
    }

    /// <summary>A random look of any items; shown, and kept only if something is chosen next or the user goes to the red carpet.</summary>
    public void ClickRandomizar()
    {
        vestidorVestidor.RandomizarAvatar(false);
        ActualizarElementosSeccion();
        ActualizarColoresSeccion();
        if (elementoAct == null) { scrollColoresSeccion.SetActive(false); txtColoresNoDisponibles.SetActive(false); }
        Cheer();
        Click();
    }

    /// <summary>Saves the look on the figure now (a random look included).</summary>
    public void ClickGuardar()
    {
        Guardar();
        vestidorVestidor.SetAnimation(Ctrl_Vestidor.POSE_SALUDAR, false);
        BackToIdle(2.4f);
        Click();
    }

    void Guardar()
    {
        vestidorVestidor.GuardarAvatar();
        goGuardado.Show();
    }

    void Cheer()
    {
        if (vestidorVestidor.lAnimaciones == null) return;
        vestidorVestidor.SetAnimation(Ctrl_Vestidor.POSE_ANIMAR, false);
        BackToIdle(1.8f);
    }

    void BackToIdle(float after)
    {
        StopCoroutine(backToIdle);
        backToIdle = Invoke(() => vestidorVestidor.SetAnimation(Ctrl_Vestidor.POSE_IDDLE, true), after);
    }

    // ---------------- name ----------------

    public void ClickEditarNombre()
    {
        if (editandoNombre) return;
        editandoNombre = true;
        animatorNombre.SetTrigger(TriggerEditarNombre);
        inputNombre.text = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        // the plate's animation shows the field on its next step; a field that is not shown yet would lose the focus
        inputNombre.gameObject.SetActive(true);
        inputNombre.Focus();
        Click();
    }

    /// <summary>
    /// Keeps the typed name: trimmed, at most 14 characters, refused when empty (the previous name
    /// stays), stored and set on the profile at once. A changed name goes to the ranking.
    /// </summary>
    public void ClickFinEditarNombre()
    {
        if (!editandoNombre) return;
        editandoNombre = false;
        animatorNombre.SetTrigger(TriggerEditarNombreFin);
        if (inputNombre.isFocused) inputNombre.EndEdit();
        var before = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        UserNameRule.Apply(inputNombre.text, out var nombre);
        RellenarNombres(nombre);
        foreach (var s in lCartelesFans) s.GetComponent<Ctrl_CartelAlfombraRoja>()?.RefrescarNombre();
        if (nombre != before)
        {
            RankingRecord.Push();
            PlayerPrefs.SetInt(PrefKeys.NombreCambiado, 1);
            PlayerPrefs.Save();
        }
    }

    void CancelarNombre()
    {
        inputNombre.text = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        ClickFinEditarNombre();
    }

    // ---------------- leaving ----------------

    public void ClickHome()
    {
        AnalyticsEventsLauncher.Instance?.red_carpet(_tookPicture, _sharedPicture);
        GameManager.Instance?.PressHomeButton();
        Click();
    }

    /// <summary>The back key steps out of whatever is open: the photo, the red carpet, the name edit, the dresser, then the scene.</summary>
    public void Atras()
    {
        if (imgFoto is { activeSelf: true }) CerrarFoto();
        else if (capturando) { }
        else if (enAlfombra) CLickVolverDeAlfombra();
        else if (editandoNombre) CancelarNombre();
        else if (goPanelVestidor is { activeSelf: true }) CerrarVestidor();
        else ClickHome();
    }
}
