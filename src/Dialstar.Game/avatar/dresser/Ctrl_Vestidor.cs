/*
 * Dresses a skeleton from three parallel lists (item, section name, colour) and keeps its pose
 * moving. CargarAvatar and RandomizarAvatar refill the lists through AddElemento, then call
 * ActualizarImagen once to put them on the skeleton's slots. ComprobarEsqueleto creates what
 * dressing needs, so it works before Start; CR_Start then makes fresh lists and chooses the look
 * itself. Poses need lAnimaciones, which CR_Start fills, so callers that may come earlier use
 * PoseWhenStarted or SetAnimationWhenReady.
 */
using System.Collections;
using System.Globalization;

namespace Dialstar;

/// <summary>
/// The dresser of a skeletal figure: the items it wears with their colours, applied to the skeleton's
/// slots; the avatar string; random looks; the user's saved look; and the pose animations, which
/// change variant and speed by themselves every 5 to 10 seconds (one pending change per figure).
/// </summary>
public sealed class Ctrl_Vestidor : MonoBehaviour
{
    /// <summary>The standing pose (sic: the design's spelling of "idle").</summary>
    public const int POSE_IDDLE = 0;
    /// <summary>
    /// The pose constants are row indexes into PoseTable, so both must keep the same order:
    /// POSE_TRISTE is 5 and draws from row 5, "perder-1" or "perder-3".
    /// </summary>
    public const int POSE_APLAUDIR = 1;
    public const int POSE_CELEBRACION = 2;
    public const int POSE_ANIMAR = 3;
    public const int POSE_DEDUCIR = 4;
    public const int POSE_TRISTE = 5;
    public const int POSE_MIEDO = 6;
    public const int POSE_SORPRESA = 7;
    public const int POSE_SALUDAR = 8;
    public const int POSE_RULETA = 9;

    /// <summary>The animation names of each pose, by pose index.</summary>
    public static readonly string[][] PoseTable =
    {
        new[] { "iddle-1", "iddle-2" },
        new[] { "aplaudir" },
        new[] { "celebracion-1", "celebracion-4", "celebracion-6", "celebracion-8" },
        new[] { "celebracion-2", "celebracion-3", "celebracion-5", "celebracion-6" },
        new[] { "deducir-1", "deducir-2", "deducir-3" },
        new[] { "perder-1", "perder-3" },
        new[] { "miedo-1", "miedo-2" },
        new[] { "sorpresa-1", "sorpresa-2" },
        new[] { "saludo-1", "saludo-2", "saludo-3" },
        new[] { "aplaudir", "celebracion-7", "celebracion-8" },
    };

    /// <summary>
    /// About 105, 161, 255 in 0-255 channels; becomes the colour of the whole skeleton when a
    /// redraw finds ocultar set.
    /// </summary>
    public static readonly Color ColorOcultar = new(0.4117647f, 0.6313726f, 1f, 1f);

    /// <summary>
    /// Index i in this list, lElementosSecciones and lElementosColores describes one worn item, so
    /// the three must grow, shrink and be replaced together.
    /// </summary>
    public List<ElementoAvatar>? lElementosPuestos;
    public List<string>? lElementosSecciones;
    public List<Color>? lElementosColores;
    /// <summary>
    /// Decides which of "full" and "top"/"bottom" is drawn; the losing side stays in the worn
    /// lists.
    /// </summary>
    public bool modoFullBody;
    public bool esUI;
    public bool esPlayer1 = true;
    public int iGenero;
    public bool ocultar;
    public bool esFan;
    public bool fijo = true;
    /// <summary>
    /// Starts at -1, which matches no pose, so the first CambiarAnimation is not taken for a
    /// repeat.
    /// </summary>
    public int poseAct = -1;
    /// <summary>
    /// Null until CR_Start has run, which PoseWhenStarted uses as its sign that the figure has
    /// started.
    /// </summary>
    public List<string[]>? lAnimaciones;
    public NumberFormatInfo? cInfo;
    /// <summary>
    /// Set by CargarAvatar(string) so that a look given before Start is loaded again from
    /// stringAvatar once CR_Start has emptied the lists.
    /// </summary>
    public bool stringAsignado;
    public string stringAvatar = "";
    public Skeleton? skeleton;
    public AnimationState? state;

    SkeletonAnimation? worldSkeleton;
    ISkeletonComponent? skeletonComponent;
    // One variant routine per figure: each pose call replaces the pending one instead of adding a chain.
    Routine? variantRoutine;

    protected internal override void Start() => StartCoroutine(CR_Start());

    IEnumerator CR_Start()
    {
        worldSkeleton = GetComponent<SkeletonAnimation>();
        cInfo = AvatarString.CInfo;
        // Copies each row, so a change to this figure's list leaves the shared PoseTable alone.
        lAnimaciones = PoseTable.Select(p => p.ToArray()).ToList();
        FindSkeleton();
        lElementosPuestos = new List<ElementoAvatar>();
        lElementosSecciones = new List<string>();
        lElementosColores = new List<Color>();

        // The saved look wins for the user's figure, even over an assigned string; other figures
        // take their string, and only without one a random look, of gender iGenero or a drawn one
        // when that is 0.
        if (esPlayer1) CargarAvatar();
        else if (stringAsignado) CargarAvatar(stringAvatar);
        else RandomizarAvatar(iGenero != 0 ? iGenero : DrawGender(), false);

        state = skeletonComponent?.AnimationState;
        SetAnimation(esFan ? POSE_ANIMAR : POSE_IDDLE, true);

        yield return null;
        if (worldSkeleton != null)
        {
            worldSkeleton.enabled = true;
            worldSkeleton.Initialize(false);
        }
        yield return new WaitForSeconds(0.1f);
        yield return null;
        // With fijo set, a world skeleton is switched off about 0.1 seconds after being enabled; a
        // SkeletonGraphic figure has no worldSkeleton and skips this.
        if (worldSkeleton != null && fijo) worldSkeleton.enabled = false;
    }

    /// <summary>
    /// The upper bound is excluded, as PlayRandom's indexing also relies on, so 0 to 50 give gender
    /// 1 and 51 to 99 gender 2: 51 against 49 in 100.
    /// </summary>
    static int DrawGender() => Random.Range(0, 100) <= 50 ? 1 : 2;

    /// <summary>
    /// A SkeletonAnimation is preferred to a SkeletonGraphic, and esUI is overwritten to match the
    /// one found. With neither, skeleton stays null and the drawing methods return early.
    /// </summary>
    void FindSkeleton()
    {
        worldSkeleton ??= GetComponent<SkeletonAnimation>();
        if (worldSkeleton != null) { skeletonComponent = worldSkeleton; esUI = false; }
        else { skeletonComponent = GetComponent<SkeletonGraphic>(); esUI = skeletonComponent != null; }
        if (skeletonComponent == null) return;
        if (skeletonComponent.Skeleton == null) skeletonComponent.Initialize(false);
        skeleton = skeletonComponent.Skeleton;
        state ??= skeletonComponent.AnimationState;
    }

    /// <summary>Finds the skeleton and makes the worn lists, so a figure can be dressed before it starts.</summary>
    public void ComprobarEsqueleto()
    {
        if (skeleton == null) FindSkeleton();
        lElementosPuestos ??= new List<ElementoAvatar>();
        lElementosSecciones ??= new List<string>();
        lElementosColores ??= new List<Color>();
        cInfo ??= AvatarString.CInfo;
    }

    // ---------------- wearing ----------------

    public void AddElemento(ElementoAvatar elemento, Color color, string seccion, bool actualizar)
    {
        // Callers may dress a figure that has not started, when the lists are still null.
        ComprobarEsqueleto();
        if (seccion == "full") modoFullBody = true;
        else if (seccion == "top" || seccion == "bottom") modoFullBody = false;
        // A section holds one entry: wearing a second "top" overwrites the first at the same
        // index, which keeps the drawing order, while a new section goes to the end.
        int i = lElementosSecciones!.IndexOf(seccion);
        if (i >= 0)
        {
            lElementosPuestos![i] = elemento;
            lElementosColores![i] = color;
            lElementosSecciones[i] = seccion;
        }
        else
        {
            lElementosPuestos!.Add(elemento);
            lElementosColores!.Add(color);
            lElementosSecciones.Add(seccion);
        }
        if (actualizar) ActualizarImagen();
    }

    /// <summary>
    /// Empties the item's slots on the skeleton and resets them to white so no tint carries over.
    /// The worn lists are untouched, so a later ActualizarImagen draws the item again if it is
    /// still listed.
    /// </summary>
    public void RemoveElemento(ElementoAvatar elemento)
    {
        if (elemento.nombre == "skin" || skeleton == null) return;
        foreach (var s in elemento.slots)
        {
            skeleton.SetAttachment(s.slot, null);
            var slot = skeleton.FindSlot(s.slot);
            if (slot != null) slot.color = Color.white;
        }
    }

    bool DeboPintarElemento(string seccion) => seccion switch
    {
        "full" => modoFullBody,
        "top" or "bottom" => !modoFullBody,
        _ => true,
    };

    /// <summary>
    /// Answers for what is visible: in full body mode "top" gives null even though the lists still
    /// hold one. ObtenerColorSeccion makes no such check.
    /// </summary>
    public ElementoAvatar? ObtenerElementoSeccion(string seccion)
    {
        if (seccion == "full" && !modoFullBody) return null;
        if ((seccion == "top" || seccion == "bottom") && modoFullBody) return null;
        if (lElementosSecciones == null) return null;
        int i = lElementosSecciones.IndexOf(seccion);
        return i >= 0 ? lElementosPuestos![i] : null;
    }

    public Color ObtenerColorSeccion(string seccion)
    {
        int i = lElementosSecciones?.IndexOf(seccion) ?? -1;
        return i >= 0 ? lElementosColores![i] : Color.white;
    }

    /// <summary>
    /// Colours the skeleton only; the next ActualizarImagen puts back the colour stored for the
    /// "skin" section, if there is one.
    /// </summary>
    public void SetColorPiel(Color color)
    {
        if (skeleton == null) return;
        foreach (var name in AvatarRig.SkinSlots)
            if (skeleton.FindSlot(name) is { } s) s.color = color;
    }

    /// <summary>
    /// Redirects an eye's tint to its pupil: a tintable item on "L-eye" colours "L-pupil" and
    /// leaves the colour of "L-eye" as it was.
    /// </summary>
    static string? PupilFor(string slot) => slot switch
    {
        "L-eye" or "L-eye-contorno" => "L-pupil",
        "R-eye" or "R-eye-contorno" => "R-pupil",
        _ => null,
    };

    /// <summary>Redraws the whole figure from the worn lists.</summary>
    public void ActualizarImagen()
    {
        ComprobarEsqueleto();
        if (skeleton == null) return;
        // Clearing is a pass of its own: done item by item while drawing, it could empty a slot
        // that an earlier item had just filled. Items hidden by modoFullBody are cleared here too,
        // then skipped below.
        foreach (var e in lElementosPuestos!) RemoveElemento(e);
        for (int i = 0; i < lElementosPuestos!.Count; i++)
        {
            var e = lElementosPuestos[i];
            var seccion = lElementosSecciones![i];
            var color = lElementosColores![i];
            // The skin section contributes only its colour, so its item's slots are not read.
            if (seccion == "skin") { SetColorPiel(color); continue; }
            if (!DeboPintarElemento(seccion)) continue;
            foreach (var s in e.slots)
            {
                skeleton.SetAttachment(s.slot, s.id_slot == "--" ? null : s.id_slot);
                var target = e.tintable == 1 ? PupilFor(s.slot) ?? s.slot : s.slot;
                var slot = skeleton.FindSlot(target);
                if (slot != null) slot.color = e.tintable == 1 ? color : Color.white;
            }
        }
        if (ocultar) skeleton.color = ColorOcultar;
    }

    // ---------------- avatar string ----------------

    public string ObtStringAvatar()
    {
        // Items hidden by modoFullBody are written as well, together with the mode, so the unseen
        // outfit is kept in the string.
        ComprobarEsqueleto();
        return AvatarString.Write(
            Enumerable.Range(0, lElementosPuestos!.Count).Select(i => (lElementosSecciones![i], lElementosPuestos[i].id, lElementosColores![i])),
            modoFullBody);
    }

    public void CargarAvatar(string sAvatar)
    {
        stringAsignado = true;
        stringAvatar = sAvatar;
        cInfo ??= AvatarString.CInfo;
        ComprobarEsqueleto();
        foreach (var e in lElementosPuestos!) RemoveElemento(e);
        lElementosPuestos = new List<ElementoAvatar>();
        lElementosSecciones = new List<string>();
        lElementosColores = new List<Color>();
        var secciones = AvatarCatalogue.lSecciones;
        var entries = AvatarString.Read(sAvatar, out bool full);
        foreach (var entry in entries)
        {
            var sec = secciones.FirstOrDefault(s => s.nombre == entry.seccion);
            // Ids are compared as text, so "7" finds item 7 but "07" does not. An entry with an
            // unknown section or item is skipped and the rest still load.
            var item = sec?.elementos.FirstOrDefault(el => el.id.ToString(CultureInfo.InvariantCulture) == entry.id);
            if (item == null) continue;
            AddElemento(item, new Color(entry.r, entry.g, entry.b, 1f), entry.seccion, false);
        }
        // Must follow the loop, because AddElemento changes the mode as it goes: a "full" entry
        // followed by "top" would leave it false whatever the string says.
        modoFullBody = full;
        ActualizarImagen();
        DebugSystem.Print("Cargar avatar :" + sAvatar);
    }

    /// <summary>Wears the user's saved look, or makes (and saves) a random free one when there is none.</summary>
    public void CargarAvatar()
    {
        var s = PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, "");
        if (string.IsNullOrEmpty(s))
        {
            RandomizarAvatar(DrawGender(), true);
            return;
        }
        DebugSystem.Print("-------->" + s);
        CargarAvatar(s);
    }

    /// <summary>
    /// Updates the profile in memory as well as the preferences; RandomizarAvatar looks at the
    /// profile to decide whether a look is already saved.
    /// </summary>
    public void GuardarAvatar()
    {
        var s = ObtStringAvatar();
        var info = GameManager.Instance?.userInfo_;
        if (info != null) info.avatarInfo_ = s;
        PlayerPrefs.SetString(PrefKeys.PP_AVT_________________, s);
        PlayerPrefs.Save();
    }

    // ---------------- random looks ----------------

    public void RandomizarAvatar(bool esPlayer1) => RandomizarAvatar(DrawGender(), esPlayer1);

    /// <summary>
    /// A random look of a gender; the user's own figure only gets free items. The current look is taken
    /// off first, so sections the draw leaves empty really end up empty.
    /// </summary>
    public void RandomizarAvatar(int genero, bool esPlayer1)
    {
        ComprobarEsqueleto();
        var secciones = AvatarCatalogue.lSecciones;
        // Returns before anything is taken off, so a missing catalogue does not leave the figure
        // undressed.
        if (secciones.Length == 0) { Debug.LogError("No avatar catalogue: the figure keeps its look"); return; }
        foreach (var e in lElementosPuestos!) RemoveElemento(e);
        lElementosPuestos.Clear();
        lElementosSecciones!.Clear();
        lElementosColores!.Clear();

        foreach (var (seccion, item, color) in AvatarLooks.Draw(secciones, genero, esPlayer1, Host.Current.Random, out _))
            AddElemento(item, color, seccion, false);
        ActualizarImagen();
        // Tests the parameter, which hides the field of the same name. A look already in the
        // profile is not overwritten, so a later random draw must be saved through GuardarAvatar.
        if (esPlayer1 && string.IsNullOrEmpty(GameManager.Instance?.userInfo_?.avatarInfo_)) GuardarAvatar();
    }

    // ---------------- poses ----------------

    bool PoseTableReady(int iAnimation)
    {
        if (lAnimaciones == null) { Debug.LogError("Error: lAnimaciones is null"); return false; }
        if (lAnimaciones.Count == 0) { Debug.LogError("Error: lAnimaciones is Empty"); return false; }
        if (iAnimation < 0 || iAnimation >= lAnimaciones.Count || lAnimaciones[iAnimation].Length == 0)
        {
            Debug.LogError("Error: no pose " + iAnimation);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Expects an index that passed PoseTableReady. Plays on track 0 in a loop; the same name can
    /// be drawn twice running.
    /// </summary>
    void PlayRandom(int iAnimation)
    {
        state ??= skeletonComponent?.AnimationState;
        var names = lAnimaciones![iAnimation];
        var name = names[Random.Range(0, names.Length)];
        state?.SetAnimation(0, name, true, skeleton);
    }

    public void SetAnimation(int iAnimation, bool cambiarSolo)
    {
        if (!PoseTableReady(iAnimation)) return;
        poseAct = iAnimation;
        PlayRandom(iAnimation);
        float speed = Random.Range(0.85f, 1.15f);
        if (state != null) state.timeScale = speed;
        // With cambiarSolo false a change already pending is not cancelled; EsperarAnimar drops it
        // if the pose has changed by then.
        if (cambiarSolo) StartVariants();
    }

    void StartVariants()
    {
        StopCoroutine(variantRoutine);
        // An inactive figure gets no routine, so its variants resume only with a later pose call
        // that asks for them.
        variantRoutine = gameObject.activeInHierarchy ? StartCoroutine(EsperarAnimar()) : null;
    }

    /// <summary>
    /// Unlike SetAnimation, ignores a repeat of the current pose, keeps the present speed and
    /// always schedules variants.
    /// </summary>
    public void CambiarAnimation(int iAnimation)
    {
        if (iAnimation == poseAct) return;
        if (!PoseTableReady(iAnimation)) return;
        poseAct = iAnimation;
        PlayRandom(iAnimation);
        StartVariants();
    }

    IEnumerator EsperarAnimar()
    {
        int pose = poseAct;
        yield return new WaitForSeconds(Random.Range(5f, 10f));
        // SetAnimation starts the next wait, which keeps the cycle going. The comparison stops an
        // old wait from bringing back its pose after SetAnimation moved to another with
        // cambiarSolo false.
        if (poseAct == pose) SetAnimation(pose, true);
    }

    public void SetAnimationWhenReady(int iAnimation, bool cambiarSolo) => StartCoroutine(CR_SetAnimationWhenReady(iAnimation, cambiarSolo));

    /// <summary>A pose now, or for a figure switched on this frame as soon as it has started.</summary>
    public void PoseWhenStarted(int iAnimation, bool cambiarSolo)
    {
        // A figure that has neither started nor is active drops the request; nothing is stored for
        // later.
        if (lAnimaciones != null) SetAnimation(iAnimation, cambiarSolo);
        else if (gameObject.activeInHierarchy) SetAnimationWhenReady(iAnimation, cambiarSolo);
    }

    IEnumerator CR_SetAnimationWhenReady(int iAnimation, bool cambiarSolo)
    {
        // CR_Start fills the list and plays its opening pose without yielding in between, so the
        // requested pose comes after that one and replaces it.
        yield return new WaitUntil(() => lAnimaciones != null && lAnimaciones.Count > 0);
        SetAnimation(iAnimation, cambiarSolo);
    }
}
