/*
 * Holds one wearable item as plain data; its nested Slot is a separate type from
 * ElementoAvatar.Slot, so converting between the two forms means copying each slot.
 */
namespace Dialstar;

/// <summary>Asset form of <see cref="ElementoAvatar"/> with the same fields.</summary>
public sealed class ElementoAvatarSO
{
    public int id;
    public string nombre = "";
    public int moneda;
    public int precio;
    public int nivel_requerido;
    public int bonus_fama;
    public string sprite_tienda = "";
    public int tintable;
    public int ia_genero;
    public Slot[] slots = Array.Empty<Slot>();

    public sealed class Slot
    {
        public string slot = "";
        public string id_slot = "";
    }
}
