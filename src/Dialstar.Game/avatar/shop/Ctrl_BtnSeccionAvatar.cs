namespace Dialstar;

/// <summary>A section tab of the shop: its label and icon, and a background that marks the open section.</summary>
public sealed class Ctrl_BtnSeccionAvatar : MonoBehaviour
{
    public SeccionAvatar? seccion;
    // Set by the scene builder
    [Wired] public Label txtNombre = null!;
    [Wired] public Image img = null!;
    /// <summary>The tab's background and its two looks.</summary>
    [Wired] public Image fondo = null!;
    public Color sFondoNormal, sFondoSelect;
    public Color? sFondoNormalBottom, sFondoSelectBottom;
    public Color sTextoNormal = Color.white, sTextoSelect = Color.white;
    public bool seleccionado;

    public void SetSeleccionado(bool on)
    {
        seleccionado = on;
        txtNombre.color = on ? sTextoSelect : sTextoNormal;
        fondo.color = on ? sFondoSelect : sFondoNormal;
        fondo.gradientBottom = on ? sFondoSelectBottom : sFondoNormalBottom;
        fondo.outlineColor = on ? Color.white : Color.Rgb(255, 255, 255, 60);
        transform.localScale = on ? new Vector2(1.08f, 1.08f) : Vector2.One;
    }
}
