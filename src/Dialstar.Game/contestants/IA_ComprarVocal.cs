namespace Dialstar;

/// <summary>Shows the vowel a computer contestant bought and how often it is on the board.</summary>
public sealed class IA_ComprarVocal : IA_Display
{
    // Set by the scene builder
    [Wired] public Label txtLetra = null!, txtLetraVeces = null!;
    [Wired] public GameObject goLetraEsta = null!, goLetraNoEsta = null!;
    public bool sigueTurno;

    public void SetDatos(string letra, int cuantasVecesEsta)
    {
        int n = cuantasVecesEsta;
        MostrarLetra(txtLetra, txtLetraVeces, goLetraEsta, goLetraNoEsta, letra, n);
        sigueTurno = n > 0;
        Encender(DuracionLetra(n));
    }

    protected override void AlTerminar()
    {
        if (sigueTurno) VolverADecidir();
        else iaConcursante?.PerderTurno();
    }
}
