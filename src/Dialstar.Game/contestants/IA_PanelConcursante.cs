namespace Dialstar;

/// <summary>
/// The computer contestant's overlay: who is playing (name, seat colour, portrait) and the four
/// action displays, of which at most one is on at a time.
/// </summary>
public sealed class IA_PanelConcursante : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Label txtNombreBot = null!;
    [Wired] public Image imgBackground = null!, circuloColor = null!, _characterFace = null!;
    /// <summary>Shown when no portrait is given: a neutral silhouette.</summary>
    [Wired] public GameObject goSilueta = null!;
    /// <summary>Holder for a portrait that is a whole object (a posed figure) instead of a picture.</summary>
    [Wired] public GameObject goRetratoHolder = null!;
    [Wired] public Animator animator = null!;
    [Wired] public IA_TirarRuleta goTirarRuleta = null!;
    [Wired] public IA_ComprarVocal goComprarVocal = null!;
    [Wired] public IA_Resolver goResolver = null!;
    [Wired] public IA_UsarComodin goUsarComodin = null!;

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
        txtNombreBot.text = nombre;
        imgBackground.color = color;
        circuloColor.color = color;
        SetRetrato(retrato);
    }

    public void SetRetrato(Sprite? retrato)
    {
        ClearRetratoObject();
        _characterFace.sprite = retrato;
        _characterFace.gameObject.SetActive(retrato != null);
        goSilueta.SetActive(retrato == null);
    }

    /// <summary>A portrait that is an object: it is placed in the portrait circle, filling it.</summary>
    public void SetRetrato(GameObject retrato)
    {
        ClearRetratoObject();
        _characterFace.gameObject.SetActive(false);
        goSilueta.SetActive(false);
        retrato.SetParent(goRetratoHolder);
        retrato.transform.Stretch();
    }

    void ClearRetratoObject()
    {
        foreach (var c in goRetratoHolder.Children.ToArray()) GameObject.Destroy(c);
    }

    public void Mostrar() => animator.SetTrigger("mostrar");
    public void Ocultar() => animator.SetTrigger("ocultar");
}
