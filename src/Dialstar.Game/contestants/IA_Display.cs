using System.Collections;

namespace Dialstar;

/// <summary>
/// Common life of the four action displays: switched on with its data, shown for a fixed time,
/// then it hands back to the contestant and switches itself off.
/// </summary>
public abstract class IA_Display : MonoBehaviour
{
    public iIAConcursante? iaConcursante;
    /// <summary>Game time at which the display was last switched on (for the scene's effects).</summary>
    public float tEncendido { get; private set; } = -1f;
    Routine? espera;

    /// <summary>Seconds a letter display stays: 3, plus the reveal pace per occurrence.</summary>
    public static float DuracionLetra(int veces) => 3f + Game.timeBetweenShowingLetters * veces;

    protected void Encender(float segundos)
    {
        espera?.Stop();
        gameObject.SetActive(true);
        tEncendido = Time.time;
        espera = StartCoroutine(EsperarYEsconder(segundos));
    }

    IEnumerator EsperarYEsconder(float segundos)
    {
        yield return new WaitForSeconds(segundos);
        espera = null;
        try { AlTerminar(); }
        finally { gameObject.SetActive(false); }
    }

    /// <summary>The hand-back when the time is up; runs before the display goes off.</summary>
    protected abstract void AlTerminar();

    /// <summary>The letter part shared by the vowel and spin displays: the letter, its marks and "X" count.</summary>
    protected static void MostrarLetra(Label? txtLetra, Label? txtLetraVeces, GameObject? goLetraEsta, GameObject? goLetraNoEsta, string letra, int n)
    {
        if (txtLetra != null) txtLetra.text = (letra ?? "").ToUpperInvariant();
        goLetraEsta?.SetActive(n > 0);
        goLetraNoEsta?.SetActive(n == 0);
        if (txtLetraVeces == null) return;
        txtLetraVeces.text = "X" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtLetraVeces.gameObject.SetActive(n > 0);
    }

    /// <summary>Decide again after the usual pause, on the contestant so it survives the display.</summary>
    protected void VolverADecidir()
    {
        if (iaConcursante is { } ia) ia.StartCoroutine(ia.EsperarVolverADecidir(1.5f));
    }
}
