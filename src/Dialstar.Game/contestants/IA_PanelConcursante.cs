namespace Dialstar;

/// <summary>
/// The computer contestant's overlay: who is playing (name, seat colour, portrait) and the four
/// action displays, of which at most one is on at a time.
/// </summary>
public sealed class IA_PanelConcursante : MonoBehaviour
{
    public Label? txtNombreBot;
    public Image? imgBackground, circuloColor, _characterFace;
    /// <summary>Shown when no portrait is given: a neutral silhouette.</summary>
    public GameObject? goSilueta;
    /// <summary>Holder for a portrait that is a whole object (a posed figure) instead of a picture.</summary>
    public GameObject? goRetratoHolder;
    public Animator? animator;
    public IA_TirarRuleta? goTirarRuleta;
    public IA_ComprarVocal? goComprarVocal;
    public IA_Resolver? goResolver;
    public IA_UsarComodin? goUsarComodin;

    public IEnumerable<IA_Display> Displays =>
        new IA_Display?[] { goTirarRuleta, goComprarVocal, goResolver, goUsarComodin }.OfType<IA_Display>();

    /// <summary>Hands every display the contestant it reports back to.</summary>
    public void SetConcursante(iIAConcursante concursante)
    {
        foreach (var d in Displays) d.iaConcursante = concursante;
    }

    /// <summary>Name and seat colour, with a portrait picture or none (the silhouette).</summary>
    public void SetDatos(string nombre, Color color, Sprite? retrato = null)
    {
        if (txtNombreBot != null) txtNombreBot.text = nombre;
        if (imgBackground != null) imgBackground.color = color;
        if (circuloColor != null) circuloColor.color = color;
        SetRetrato(retrato);
    }

    public void SetRetrato(Sprite? retrato)
    {
        ClearRetratoObject();
        if (_characterFace != null)
        {
            _characterFace.sprite = retrato;
            _characterFace.gameObject.SetActive(retrato != null);
        }
        goSilueta?.SetActive(retrato == null);
    }

    /// <summary>A portrait that is an object: it is placed in the portrait circle, filling it.</summary>
    public void SetRetrato(GameObject retrato)
    {
        ClearRetratoObject();
        _characterFace?.gameObject.SetActive(false);
        goSilueta?.SetActive(false);
        if (goRetratoHolder == null) return;
        retrato.SetParent(goRetratoHolder);
        retrato.transform.Stretch();
    }

    void ClearRetratoObject()
    {
        if (goRetratoHolder == null) return;
        foreach (var c in goRetratoHolder.Children.ToArray()) GameObject.Destroy(c);
    }

    public void Mostrar() => animator?.SetTrigger("mostrar");
    public void Ocultar() => animator?.SetTrigger("ocultar");
}
