namespace Dialstar;

/// <summary>A section of the avatar catalogue (hair, tops, skin tone...): its palette and its items.</summary>
public sealed class SeccionAvatar
{
    /// <summary>Names the section in avatar strings; also the text code of its button.</summary>
    public string nombre = "";
    /// <summary>Colours as "r,g,b" with 0-255 channels.</summary>
    public string[] colores = Array.Empty<string>();
    public ElementoAvatar[] elementos = Array.Empty<ElementoAvatar>();
    /// <summary>Icon name under "iconos_items/".</summary>
    public string sprite = "";
    /// <summary>Non-zero: random looks usually leave the section empty.</summary>
    public int opcional;
    /// <summary>Index of the shop camera that frames the figure for this section.</summary>
    public int camara;
}
