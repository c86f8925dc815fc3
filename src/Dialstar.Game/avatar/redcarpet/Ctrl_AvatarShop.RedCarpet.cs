using System.Collections;

namespace Dialstar;

/// <summary>
/// The red carpet of the avatar scene: the user's figure greeting photographers and fans whose
/// number follows the user's fame, the star panel, and the photo: a flash, the centred square of
/// the screen captured half a second later, saved as a PNG (the last one, and a dated copy in the
/// photos folder) and shown on a card that opens the folder or copies the caption.
/// </summary>
public sealed partial class Ctrl_AvatarShop
{
    public const string TriggerFlash = "flash", TriggerQuitarFoto = "quitar_foto";
    /// <summary>Fame at which the whole crowd turns up.</summary>
    public const float FamaCompleta = 3000f;

    // Set by the scene builder
    [Wired] public Ctrl_Vestidor vestidorAlfombra = null!;
    [Wired] public GameObject bntsAlfombra = null!, bntsVestidor = null!, btnHome = null!, btnSacarFoto = null!;
    [Wired] public GameObject goEstrellaAlfombra = null!, goMarcadorFama = null!;
    [Wired] public Animator efectosAnimator = null!;
    [Wired] public GameObject imgFoto = null!;
    [Wired] public Image imgDentroFoto = null!;
    [Wired] public GameObject imgCameraRenderFoto = null!;
    /// <summary>The copy's file name, under the picture on the card; and a short note once the caption is copied.</summary>
    [Wired] public Label txtArchivoFoto = null!;
    /// <summary>The card's headline: saved, saved in the data folder only, or not saved.</summary>
    [Wired] public SetText txtTituloFoto = null!;
    [Wired] public Toast goCopiado = null!;
    /// <summary>Says how to bring more of the crowd, while it has not all turned up.</summary>
    [Wired] public GameObject goPistaFama = null!;
    /// <summary>The two sets of the scene; only the one in view is switched on.</summary>
    [Wired] public GameObject setVestidor = null!, setAlfombra = null!;
    [Wired] public List<GameObject> lFotografos = new(), lFans = new(), lCartelesFans = new();

    public AudioClip? crowdLoop;
    AudioSource? crowdSource;

    public string? pathUltimafoto;
    /// <summary>The dated copy of the last photo in the photos folder.</summary>
    public string? copiaUltimafoto;
    public bool _tookPicture, _sharedPicture;
    public bool enAlfombra { get; private set; }
    public bool capturando { get; private set; }
    ITexture? fotoTexture;

    /// <summary>How many of a list turn up: the length times the fame share, halves to even.</summary>
    public static int CrowdSize(int length, float valAct) => (int)Math.Round(length * valAct, MidpointRounding.ToEven);

    public void SetFamaRel(float valAct)
    {
        goPistaFama.SetActive(valAct < 1);
        foreach (var list in new[] { lFotografos, lFans, lCartelesFans })
        {
            int n = CrowdSize(list.Count, valAct);
            for (int i = 0; i < list.Count; i++)
            {
                bool on = i < n, was = list[i].activeSelf;
                list[i].SetActive(on);
                if (on && !was && list[i].activeInHierarchy) list[i].GetComponent<Ctrl_Fotografo>()?.Reiniciar();
            }
        }
    }

    public void ActivarCamaras(bool v)
    {
        foreach (var f in lFotografos)
            if (f.GetComponent<Ctrl_Fotografo>() is { } p) p.sonido = v;
    }

    public void ClickAlfombraRoja()
    {
        if (enAlfombra) return;
        // the look on the figure is kept, a random one included
        vestidorVestidor.GuardarAvatar();
        goPanelVestidor.SetActive(false);
        MostrarAlfombra(true);
        vestidorAlfombra.CargarAvatar();
        // the figure starts the first time its set is switched on, and greets once it has
        if (vestidorAlfombra.lAnimaciones == null) vestidorAlfombra.PoseWhenStarted(Ctrl_Vestidor.POSE_SALUDAR, true);
        else vestidorAlfombra.CambiarAnimation(Ctrl_Vestidor.POSE_SALUDAR);
        // arriving on the carpet is a burst of flashes
        efectosAnimator.SetTrigger(TriggerFlash);
        AudioManager.Instance?.StopSound(shopMusicSource);
        shopMusicSource = null;
        crowdSource = AudioManager.Instance?.PlaySound(crowdLoop ??= GameManager.HostSounds.redCarpetCrowd, 0.7f, true);
        if (crowdSource != null) crowdSource.loop = true;
    }

    public void CLickVolverDeAlfombra()
    {
        if (!enAlfombra || capturando) return;
        MostrarAlfombra(false);
        AudioManager.Instance?.StopSound(crowdSource);
        crowdSource = null;
        PlayShopMusic();
    }

    /// <summary>Switches between the dressing room and the carpet: their sets, camera, panels, buttons, top bar and flash sounds.</summary>
    void MostrarAlfombra(bool on)
    {
        enAlfombra = on;
        setAlfombra.SetActive(on);
        setVestidor.SetActive(!on);
        ActivarCamara(on ? vCameraAlfombra : vCameraInicial);
        bntsAlfombra.SetActive(on);
        bntsVestidor.SetActive(!on);
        PlacaNombre?.SetActive(!on);
        btnHome.SetActive(!on);
        goEstrellaAlfombra.SetActive(on);
        goMarcadorFama.SetActive(!on);
        btnSacarFoto.SetActive(on);
        Click();
        Ctrl_Canvas_Indicators.Instance?.Mostrar(!on, true);
        ActivarCamaras(on);
    }

    // ---------------- photos ----------------

    public void ClickFoto()
    {
        if (!enAlfombra || capturando || imgFoto is { activeSelf: true }) return;
        efectosAnimator.SetTrigger(TriggerFlash);
        AudioManager.Instance?.PlaySound(GameManager.HostSounds.shutterClip, 1f, true);
        StartCoroutine(SaveScreenshot());
        _tookPicture = true;
    }

    IEnumerator SaveScreenshot()
    {
        capturando = true;
        yield return new WaitForSeconds(0.5f);
        imgCameraRenderFoto.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        var host = gameObject.host;
        var (x, y, w, h) = PhotoAlbum.WindowSquare(host.ScreenWidth, host.ScreenHeight);
        var pixels = host.ScreenCapture?.Capture(x, y, w, h);
        imgCameraRenderFoto.SetActive(false);
        capturando = false;
        if (pixels == null)
        {
            host.Log.Warning("No photo: this window's pixels cannot be read (a host without a window draws none)");
            yield break;
        }
        pathUltimafoto = PhotoAlbum.Save(pixels, Application.persistentDataPath, host.Device.PhotosDir, host.Device.Now, host.Log, out var copy);
        copiaUltimafoto = copy;
        ShowWherePhotoWent();
        if (fotoTexture is IDisposable old) old.Dispose();
        fotoTexture = host.Graphics.CreateTexture(pixels);
        imgDentroFoto.sprite = Sprite.FromTexture(fotoTexture, "photo");
        goCopiado.gameObject.SetActive(false);
        imgFoto.SetActive(true);
    }

    /// <summary>
    /// The card says what became of the photo: saved with its dated copy (named), kept only as the
    /// data folder's last photo because the photos folder cannot be used (with that file's path), or
    /// not saved at all. The picture is shown in every case.
    /// </summary>
    void ShowWherePhotoWent()
    {
        string title = copiaUltimafoto != null ? "photo_saved" : pathUltimafoto != null ? "photo_saved_data_only" : "photo_not_saved";
        txtTituloFoto.CheckAndChangeText(title);
        txtArchivoFoto.text = copiaUltimafoto != null ? Path.GetFileName(copiaUltimafoto)
            : pathUltimafoto != null ? GameTextsContainer.T("photo_data_only_detail").Replace("<x>", pathUltimafoto)
            : GameTextsContainer.T("photo_not_saved_detail");
    }

    public void CerrarFoto()
    {
        imgFoto.SetActive(false);
        efectosAnimator.SetTrigger(TriggerQuitarFoto);
        Click();
    }

    /// <summary>
    /// In place of the phone's share sheet: the photos folder opens in the file manager. Where the
    /// desktop cannot open it, the card stays and shows the whole path of the photo instead.
    /// </summary>
    public void ClickAbrirCarpeta()
    {
        if (pathUltimafoto == null) return;
        if (gameObject.host.Device.OpenPhotosFolder())
        {
            _sharedPicture = true;
            CerrarFoto();
            return;
        }
        if (copiaUltimafoto != null) txtArchivoFoto.text = copiaUltimafoto;
        Click();
    }

    /// <summary>The share message goes to the clipboard; the card stays, with a note that it was copied.</summary>
    public void ClickCopiarTexto()
    {
        _sharedPicture = true;
        gameObject.host.Device.CopyToClipboard(GameTextsContainer.T("share_text"));
        goCopiado.Show();
        Click();
    }
}
