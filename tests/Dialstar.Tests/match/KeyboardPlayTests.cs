/*
 * Plays one whole panel through queued key and text input, from the host's welcome to the
 * announcement of the next round.
 */
namespace Dialstar.Tests;

public class KeyboardPlayTests
{
    /// <summary>
    /// Runs two frames per tap so that each is handled before the next. This method's name hides
    /// the Key enum in expressions, hence the full Dialstar.Engine.Key below.
    /// </summary>
    static void Key(MatchHost m, Key k) { m.host.Input.QueueKeyTap(k); m.runner.Frame(); m.runner.Frame(); }

    static void Type(MatchHost m, string letters)
    {
        foreach (var ch in letters) { m.host.Input.QueueText(ch.ToString()); m.runner.Frame(); m.runner.Frame(); }
    }

    [Fact]
    public void A_panel_can_be_played_from_the_welcome_to_the_solve_with_the_keyboard_alone()
    {
        using var m = new MatchHost("BIG BLUE BOAT");
        Assert.True(m.runner.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_BIENVENIDA, 15));
        m.runner.Seconds(0.5);
        Key(m, Dialstar.Engine.Key.Enter);
        Assert.False(m.hosts.IsShown());
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 10));
        Key(m, Dialstar.Engine.Key.S);
        m.WaitPicker(DLS_TurnPhase.SOLVE);
        // Lower case without spaces still solves "BIG BLUE BOAT".
        Type(m, "bigblueboat");
        Key(m, Dialstar.Engine.Key.Enter);
        Assert.True(m.runner.Until(() => m.Hidden == 0, 6));
        Assert.True(m.runner.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, 10));
    }
}
