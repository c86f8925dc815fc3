namespace Dialstar;

/// <summary>A colour swatch of the shop: a round sample of the colour and a ring shown while it is chosen.</summary>
public sealed class Ctrl_ColorElementoAvatar : MonoBehaviour
{
    public Color color = Color.white;
    // Set by the scene builder
    [Wired] public Image img = null!;
    [Wired] public GameObject pSeleccionado = null!;
    public bool seleccionado;

    public void SetColor(Color c)
    {
        color = c;
        img.color = c;
    }

    public void SetSeleccionado(bool on)
    {
        seleccionado = on;
        pSeleccionado.SetActive(on);
        transform.localScale = on ? new Vector2(1.12f, 1.12f) : Vector2.One;
    }
}
