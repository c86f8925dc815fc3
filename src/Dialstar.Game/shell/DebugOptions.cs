namespace Dialstar;

/// <summary>
/// The developer switches of this run, kept apart from match state so that nothing in a game's state is
/// there only for a developer. The forcing switches act only while <see cref="GameManager.INTERNAL_TEST"/> is on.
/// </summary>
public sealed class DebugOptions
{
    public static DebugOptions Current => Host.Current.GetStatic(() => new DebugOptions());

    /// <summary>Every spin stops on <see cref="test_fakeResult"/>'s sector.</summary>
    public bool test_ForzarRuleta;
    public DLS_RouletteResult test_fakeResult = DLS_RouletteResult.BANKRUPT;
    /// <summary>The computer contestants call <see cref="test_vocalIA"/> and <see cref="test_consonanteIA"/>.</summary>
    public bool forzarLetrasIA;
    public Vowel test_vocalIA = Vowel.A;
    public char test_consonanteIA = 'R';
    /// <summary>The board puts on the test panel of the catalogue.</summary>
    public bool test_ForzarPanel;
    /// <summary>A contestant overlay plays a drawn phrase on its own and shows it on its debug line (was IA_Concursante.debug).</summary>
    public bool ContestantDebugPanel;
}
