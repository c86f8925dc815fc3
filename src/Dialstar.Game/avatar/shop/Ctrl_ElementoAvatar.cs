namespace Dialstar;

/// <summary>
/// An item card of the shop: the item's picture, and a selection background and tick shown while it
/// is the item worn. Every item is owned and none is locked, so the card shows no price or padlock.
/// </summary>
public sealed class Ctrl_ElementoAvatar : MonoBehaviour
{
    public ElementoAvatar? elemento;
    // Set by the scene builder
    [Wired] public ItemPreview imgElemento = null!;
    [Wired] public GameObject goFondoSelect = null!, goTickSelect = null!;
    /// <summary>The card's frame, drawn gold while selected.</summary>
    [Wired] public Image marco = null!;

    public float precio;
    public Ctrl_AvatarShop.Moneda moneda;
    public int nivelReq;
    public bool tintable;
    public int bonusFama;
    public bool comprado = true;
    public bool bloqueado;
    public bool seleccionado;

    public void ActualizarEstado()
    {
        goFondoSelect.SetActive(seleccionado);
        goTickSelect.SetActive(seleccionado);
        marco.outlineColor = seleccionado ? Scenes.Theme.Gold : Color.Rgb(255, 255, 255, 50);
        marco.outlineWidth = seleccionado ? 7 : 4;
        imgElemento.color = Color.white;
    }
}
