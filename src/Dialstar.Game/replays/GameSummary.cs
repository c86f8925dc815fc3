using System.Globalization;

namespace Dialstar;

/// <summary>The one line a finished game is summed up in (printed by unattended runs, kept in its replay), and its final board.</summary>
public static class GameSummary
{
    public static string Line(int number, Game game, int coins0, int fame0, int level0, double seconds, string freeSpin)
    {
        var e = GameManager.Instance?.economy_;
        var p = game.players_;
        int M(int i) => i < p.Count ? p[i].gameMoney_ : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "game {0}: winner={1} money={2},{3},{4} place={5} panels={6} coins={7}->{8} fame={9}->{10} level={11}->{12} seconds={13:F1} free_spin={14}",
            number, game.ObtIndexGanador(), M(0), M(1), M(2), game.CalcularPuesto(),
            game.round, coins0, e?.GetMoney() ?? 0, fame0, e?.GetPopularity() ?? 0, level0, e?.GetLevel() ?? 0, seconds, freeSpin)
            + (game.daily is { } d ? " daily=" + d.Key + " panels=" + d.PanelIds + (game.dailyPractice ? " practice" : "") : "");
    }

    /// <summary>The board as it stands: a row per line, letters shown, '_' for a hidden one, '.' for an unused box.</summary>
    public static string Board(Game game)
    {
        var panel = game.panel;
        if (panel == null) return "";
        var sb = new System.Text.StringBuilder();
        foreach (var row in panel.letterBoxes_)
        {
            if (row == null) continue;
            if (sb.Length > 0) sb.Append('/');
            foreach (var b in row)
                sb.Append(b == null || b.status_ == LetterBoxStatus.DISABLED ? "." : b.status_ == LetterBoxStatus.HIDDEN ? "_" : b.letter_);
        }
        return sb.ToString();
    }
}
