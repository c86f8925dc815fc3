namespace Dialstar;

/// <summary>
/// A fan's sign at the red carpet. Each variant has its own board (its "material") and its own text
/// place; the sign carries the user's name and waves at its own speed from its own point.
/// </summary>
public sealed class Ctrl_CartelAlfombraRoja : MonoBehaviour
{
    public const string EstadoCartel = "cartel_fans";

    /// <summary>The board's picture of each variant.</summary>
    public List<Sprite> lMateriales = new();
    /// <summary>The text of each variant, parallel to <see cref="lMateriales"/>.</summary>
    public List<Label> lTextos = new();
    // Set by the scene builder
    [Wired] public Image tablero = null!;
    [Wired] public Animator animator = null!;
    public int variante;

    protected internal override void Start() => SetVariante(variante);

    public void SetVariante(int v)
    {
        if (lMateriales.Count == 0) return;
        variante = Math.Clamp(v, 0, lMateriales.Count - 1);
        tablero.sprite = lMateriales[variante];
        var nombre = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        for (int i = 0; i < lTextos.Count; i++)
        {
            lTextos[i].gameObject.SetActive(i == variante);
            if (i == variante) lTextos[i].text = nombre;
        }
        animator.speed = Random.Range(0.8f, 1.2f);
        animator.Play(EstadoCartel, Random.Range(0f, 1f));
    }

    /// <summary>After a rename, the sign shows the new name (the wave goes on as it was).</summary>
    public void RefrescarNombre()
    {
        if (variante < lTextos.Count) lTextos[variante].text = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
    }
}
