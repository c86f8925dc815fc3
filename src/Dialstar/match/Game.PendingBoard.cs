namespace Dialstar;

public partial class Game
{
    /// <summary>The studio set, through which the board reaches the studio's letter grid.</summary>
    public Plato? plato;

    /// <summary>With the internal-test flag, the board takes the fixed test panel.</summary>
    public bool test_ForzarPanel;
}
