namespace Dialstar;

/// <summary>A colour swatch of the shop: a round sample of the colour and a ring shown while it is chosen.</summary>
public sealed class Ctrl_ColorElementoAvatar : MonoBehaviour
{
    public Color color = Color.white;
    public Image? img;
    public GameObject? pSeleccionado;
    public bool seleccionado;

    public void SetColor(Color c)
    {
        color = c;
        if (img != null) img.color = c;
    }

    public void SetSeleccionado(bool on)
    {
        seleccionado = on;
        pSeleccionado?.SetActive(on);
        transform.localScale = on ? new Vector2(1.12f, 1.12f) : Vector2.One;
    }
}
