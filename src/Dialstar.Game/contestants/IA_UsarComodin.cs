namespace Dialstar;

/// <summary>Shows a computer contestant spending a wildcard; then it decides again.</summary>
public sealed class IA_UsarComodin : IA_Display
{
    public const float duracion = 3.5f;

    public void Usar() => Encender(duracion);

    protected override void AlTerminar() => VolverADecidir();
}
