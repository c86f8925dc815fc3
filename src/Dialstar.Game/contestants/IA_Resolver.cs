namespace Dialstar;

/// <summary>
/// Shows a computer contestant's solve attempt, right or wrong. A right attempt starts the
/// match's solved-panel show at once, while the display is still up.
/// </summary>
public sealed class IA_Resolver : IA_Display
{
    public const float duracion = 3.5f;
    // Set by the scene builder
    [Wired] public GameObject goAcertar = null!, goFallar = null!;
    public bool acertado;
    /// <summary>
    /// Starts the match's solved-panel routine for a computer contestant: every hidden box is
    /// queued for showing and the routine runs. Wired by whoever owns the match.
    /// </summary>
    public Action<Game?>? iniciarPanelResuelto;

    public void SetDatos(bool acertar, Game? game)
    {
        acertado = acertar;
        goAcertar.SetActive(acertar);
        goFallar.SetActive(!acertar);
        Encender(duracion);
        if (acertar) iniciarPanelResuelto?.Invoke(game);
    }

    protected override void AlTerminar()
    {
        if (acertado) iaConcursante?.GanarTablero();
        else iaConcursante?.PerderTurno();
    }
}
