namespace Dialstar;

/// <summary>The root of the avatar catalogue file.</summary>
public sealed class ColeccionSecciones
{
    public SeccionAvatar[] lista = Array.Empty<SeccionAvatar>();
}
