namespace Dialstar;

/// <summary>A wearable item: what it puts on which skeleton slots, its price and level, whether it takes a colour.</summary>
public sealed class ElementoAvatar
{
    public int id;
    public string nombre = "";
    /// <summary>0 coins, anything else diamonds.</summary>
    public int moneda;
    public int precio;
    public int nivel_requerido;
    public int bonus_fama;
    public string sprite_tienda = "";
    /// <summary>1: drawn in the colour chosen for its section.</summary>
    public int tintable;
    /// <summary>0 any random look, 1 or 2 only random looks of that gender.</summary>
    public int ia_genero;
    public Slot[] slots = Array.Empty<Slot>();

    /// <summary>An attachment shown in a skeleton slot; "--" empties the slot.</summary>
    public sealed class Slot
    {
        public string slot = "";
        public string id_slot = "";
    }
}
