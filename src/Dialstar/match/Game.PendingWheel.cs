namespace Dialstar;

// What the wheel reads and writes on the match until the match's own files provide it.
public partial class Game
{
    public DLS_TurnPhase turnPhase_;
    public DLS_Prize? rouletteResult;
    public bool fromRoulette;
    public Animator? animator_;
    public bool test_ForzarRuleta;
    public DLS_RouletteResult test_fakeResult = DLS_RouletteResult.BANKRUPT;
    /// <summary>Times the podium spotlights were switched off.</summary>
    public int spotlightsOffCount;

    public void SpotlightsOFF() => spotlightsOffCount++;
}
