using System.Collections;

namespace Dialstar;

/// <summary>
/// What an action display hands back to the computer contestant when its time is up. The
/// contestant is a behaviour, so a continuation started on it outlives the display.
/// </summary>
public interface iIAConcursante
{
    int numComodinesConcursante { get; }
    IEnumerator EsperarVolverADecidir(float delay);
    void PerderTurno();
    void Bancarrota();
    void GanarTablero();
    void GastarComodin();
    Routine StartCoroutine(IEnumerator routine);
}
