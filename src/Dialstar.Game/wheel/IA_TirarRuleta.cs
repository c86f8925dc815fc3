/*
 * Fills a panel with the outcome of a computer contestant's spin, then passes the turn on.
 * SetDatos turns the raw result, the letter and its count into texts, colours and visible parts,
 * stores ultimoResultado and sigueTurno, and ends with Encender. AlTerminar later reads only those
 * two fields and the contestant's wildcards, so SetDatos must have run first.
 */
using System.Globalization;

namespace Dialstar;

/// <summary>
/// Shows a computer contestant's spin: the sector drawn and, for a letter call, the consonant and
/// how often it is on the board; then hands the turn back by the outcome.
/// </summary>
public sealed class IA_TirarRuleta : IA_Display
{
    // Set by the scene builder
    // sector part
    [Wired] public Image goGajo = null!;
    [Wired] public Label txtGajo1 = null!, txtGajo2 = null!;
    [Wired] public GameObject goPierdeGajoTurno = null!, goPierdeGajoBancarrota = null!, goTocaComodin = null!;
    // letter part
    [Wired] public GameObject goLetra = null!;
    [Wired] public Label txtLetra = null!, txtLetraVeces = null!;
    [Wired] public GameObject goLetraEsta = null!, goLetraNoEsta = null!;
    // banners
    [Wired] public GameObject goBancarrota = null!, goPierdeTurno = null!;
    // colours
    [Wired] public List<Color> lColoresGajos = new();
    public Color colorPierdeTurno, colorBancarrota, colorComodin;
    // state
    public bool sigueTurno;
    /// <summary>
    /// Raw result of the last SetDatos: an amount above 0, or a DLS_RouletteResult number at 0 and
    /// below.
    /// </summary>
    public int ultimoResultado;

    const int BANKRUPT = (int)DLS_RouletteResult.BANKRUPT, LOST_TURN = (int)DLS_RouletteResult.LOST_TURN, WILDCARD = (int)DLS_RouletteResult.WILDCARD;

    /// <summary>
    /// Skips a null object, so an optional part left unset does not stop the rest.
    /// </summary>
    static void On(GameObject? go, bool on) => go?.SetActive(on);

    public void SetDatos(int resultadoRuleta, string letra, int cuantasVecesEsta)
    {
        int r = resultadoRuleta, n = cuantasVecesEsta;
        ultimoResultado = r;
        On(goBancarrota, false);
        On(goPierdeTurno, false);
        On(goPierdeGajoTurno, r == LOST_TURN);
        On(goPierdeGajoBancarrota, r == BANKRUPT);
        On(goTocaComodin, r == WILDCARD);

        if (r <= 0)
        {
            goGajo.color = r == BANKRUPT ? colorBancarrota
                : r == LOST_TURN ? colorPierdeTurno : Safe ? WheelPalette.SafeWildcard : colorComodin;
            On(txtGajo1.gameObject, false);
            On(txtGajo2.gameObject, false);
            // Hides the letter for a negative result, which returns early below; a wildcard goes
            // on and switches it back on.
            On(goLetra, false);
        }
        else
        {
            var valor = MoneyText.Number(r);
            foreach (var l in new[] { txtGajo1, txtGajo2 })
            {
                if (l == null) continue;
                l.text = valor;
                l.gameObject.SetActive(true);
            }
            On(goLetra, true);
            // With no colours set, the sector keeps its former colour and no random number is
            // drawn.
            if (lColoresGajos.Count > 0)
            {
                // the same draw in both schemes: the colour scheme never moves the game's random numbers
                int pick = Random.Range(0, lColoresGajos.Count);
                goGajo.color = Safe ? WheelPalette.SafeMoney[pick % WheelPalette.SafeMoney.Length] : lColoresGajos[pick];
            }
        }

        if (r < 0)
        {
            sigueTurno = false;
            On(goBancarrota, r == BANKRUPT);
            On(goPierdeTurno, r != BANKRUPT);
            Encender(DuracionLetra(n));
            return;
        }

        On(goLetra, true);
        MostrarLetra(txtLetra, txtLetraVeces, goLetraEsta, goLetraNoEsta, letra, n);
        // A letter found at least once keeps the turn; a count of 0 loses it, even after a money
        // sector.
        sigueTurno = n > 0;
        Encender(DuracionLetra(n));
    }

    /// <summary>
    /// The order decides the outcome: a kept turn comes first, then a wildcard in hand is spent in
    /// place of the bankruptcy or lost turn, and only without one does the penalty apply.
    /// </summary>
    protected override void AlTerminar()
    {
        var ia = iaConcursante;
        if (sigueTurno) VolverADecidir();
        else if (ia == null) return;
        else if (ia.numComodinesConcursante > 0) ia.GastarComodin();
        else if (ultimoResultado == BANKRUPT) ia.Bancarrota();
        else ia.PerderTurno();
    }

    static bool Safe => AccessibilityOptions.Colours == ColourScheme.ColourBlindSafe;
}
