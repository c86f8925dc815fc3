/*
 * Shows one contest's board in a fixed set of reusable row slots over the current screen. Build
 * makes the objects once and leaves them hidden; Open shows them, writes what is already known and
 * asks RankingManager for the board; Fill turns the answer into rows. The answer comes through a
 * callback, so a counter numbers the openings and only the latest one may write to the panel.
 * Close just hides the panel, and the next Open clears what was left in it.
 */
using System.Globalization;
using Dialstar.Scenes;

namespace Dialstar;

/// <summary>
/// The day's board over the screen that opens it: the show, whose board it is (the ranking server's
/// or the local league's), the player's banked money and place, the top ten and the rows around the
/// player, the player's own row lit. It reads the board when it opens, off the frame loop.
/// </summary>
public sealed class DailyBoardPanel : MonoBehaviour
{
    /// <summary>
    /// Room for the longest local board: 10 top rows, 1 gap row and 7 rows around the player. A
    /// player at place 14, for example, gets places 11 to 17 below the gap. Fill drops rows beyond
    /// this count.
    /// </summary>
    public const int Slots = 18;

    // Set by the scene builder
    [Wired] public Label title = null!, source = null!, summary = null!, status = null!;
    /// <summary>
    /// These four arrays run in parallel: index i in each is a part of row i. Fill indexes them up
    /// to Slots without a check, so each needs at least that many entries.
    /// </summary>
    [Wired] public Image[] rowBacks = Array.Empty<Image>();
    [Wired] public Label[] rowRanks = Array.Empty<Label>(), rowNames = Array.Empty<Label>(), rowMoney = Array.Empty<Label>();

    /// <summary>The board last shown; null while it is being read or when it could not be.</summary>
    public DailyBoardData? shown { get; private set; }
    /// <summary>
    /// Goes up by one at each Open; a callback compares its own number with it to tell whether it
    /// still belongs to the latest opening.
    /// </summary>
    int opened;

    /// <summary>Opens the board of a contest; <paramref name="money"/> is the player's scored try, if any.</summary>
    public void Open(DailyContest contest, int? money)
    {
        gameObject.SetActive(true);
        int ticket = ++opened;
        shown = null;
        title.text = GameTextsContainer.T("daily_board");
        source.text = GameTextsContainer.T("daily_show").Replace("<n>", contest.Number.ToString(CultureInfo.InvariantCulture));
        // Without money there are two cases: the day is marked as played, which happens as soon as
        // a scored try starts, so that try gave no score; or the day has not been played.
        summary.text = money is { } m ? GameTextsContainer.T("daily_banked").Replace("<m>", MoneyText.Dollars(m))
            : GameTextsContainer.T(DailyShow.PlayedOn(contest.Date) ? "daily_unscored" : "daily_not_played");
        status.text = "...";
        // Empties the slots at once, so rows of an earlier contest do not stay visible while the
        // new board is read.
        Fill(null);
        var name = GameManager.Instance?.userInfo_?.userName_ ?? GameTextsContainer.T("default_username");
        // With no ranking manager no answer will come, so the waiting dots are removed and the
        // rows stay empty.
        if (RankingManager.Instance is not { } ranking) { status.text = ""; return; }
        ranking.FetchDailyBoard(contest, money, name, board =>
        {
            // Drops an answer that a later Open has overtaken, or that arrives once the panel is
            // destroyed. Closing does not raise the counter, so an answer after Close still fills
            // the hidden panel.
            if (ticket != opened || destroyed) return;
            shown = board;
            Fill(board);
            // Fill leaves the status alone for a null board, so the dots have to be cleared here.
            if (board == null) status.text = "";
        });
    }

    public void Close() => gameObject.SetActive(false);

    void Fill(DailyBoardData? board)
    {
        var rows = new List<DailyBoardRow?>();
        if (board != null)
        {
            rows.AddRange(board.Top);
            // A null entry marks the gap between the two groups. The rank filter keeps a row
            // already listed in the top ten from appearing twice.
            if (board.Around.Count > 0) { rows.Add(null); rows.AddRange(board.Around.Where(r => r.Rank > LocalDailyBoard.TopRows)); }
            var where = board.Local ? GameTextsContainer.T("daily_local") : "";
            // The number is worked out again from the key the board itself carries:
            // "2027-01-02/English" gives show 2.
            source.text = GameTextsContainer.T("daily_show").Replace("<n>", DailyCalendar.Number(DailyContest.TryParseKey(board.Contest, out var d, out _) ? d : default).ToString(CultureInfo.InvariantCulture))
                          + (where.Length > 0 ? " · " + where : "");
            // A player without a place sees the "empty" text only when the board has no top rows;
            // otherwise the line is blank.
            status.text = board.PlayerRank is { } r
                ? GameTextsContainer.T("daily_rank").Replace("<r>", r.ToString(CultureInfo.InvariantCulture)).Replace("<n>", board.Players.ToString(CultureInfo.InvariantCulture))
                : board.Top.Count == 0 ? GameTextsContainer.T("daily_empty") : "";
        }
        for (int i = 0; i < Slots; i++)
        {
            // Null has two meanings here: a gap when i is inside the list, an unused slot when it
            // is past the end. The next line tells them apart.
            var row = i < rows.Count ? rows[i] : null;
            bool gap = i < rows.Count && row == null;
            rowBacks[i].gameObject.SetActive(i < rows.Count);
            // A gap keeps its slot active so its "..." can be seen, but its background is fully
            // transparent.
            rowBacks[i].color = row is { IsPlayer: true } ? Theme.Gold.WithAlpha(0.85f) : Color.Rgb(255, 255, 255, gap ? 0 : 30);
            rowRanks[i].text = gap ? "..." : row?.Rank.ToString(CultureInfo.InvariantCulture) ?? "";
            rowNames[i].text = row?.Name ?? "";
            rowMoney[i].text = row == null ? "" : MoneyText.Dollars(row.Money);
            var ink = row is { IsPlayer: true } ? Theme.Deep : Theme.Cream;
            rowRanks[i].color = rowNames[i].color = rowMoney[i].color = ink;
        }
    }

    /// <summary>The panel, hidden, over <paramref name="parent"/>'s whole area.</summary>
    public static DailyBoardPanel Build(GameObject parent)
    {
        var root = UiKit.Fill(parent, "DailyBoard");
        UiKit.Image(root, Color.Rgb(8, 2, 24, 225));
        var card = UiKit.PanelC(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(980, 1560), Vector2.Zero,
            Color.Rgb(52, 24, 110), 40, Color.Rgb(24, 10, 60), Theme.Gold.WithAlpha(0.9f), 6).gameObject;
        // The component sits on the root, so Open and Close switch the dark backdrop and the card
        // together.
        var p = root.AddComponent<DailyBoardPanel>();
        Label Line(string name, float size, Color color, float y, float h)
        {
            var l = UiKit.Text(card, name, "", size, color, new Vector2(0.5f, 0f), new Vector2(900, h), new Vector2(0, y));
            // Places the line by its edge instead of its middle, so y and h stack directly: the
            // title takes 30 to 120 and the source line starts at 124.
            l.transform.pivot = new Vector2(0.5f, 0f);
            l.wrap = false;
            l.shadowColor = Color.Rgb(0, 0, 0, 110);
            return l;
        }
        p.title = Line("Title", 72, Theme.Gold, 30, 90);
        p.source = Line("Source", 40, Theme.Cream, 124, 52);
        p.summary = Line("Summary", 46, Color.white, 186, 60);
        p.status = Line("Status", 42, Theme.Gold, 248, 56);
        p.rowBacks = new Image[Slots];
        p.rowRanks = new Label[Slots];
        p.rowNames = new Label[Slots];
        p.rowMoney = new Label[Slots];
        for (int i = 0; i < Slots; i++)
        {
            // Rows are 58 high at steps of 62, leaving 4 between them; the last, index 17, is at
            // 1374 on a card 1560 high.
            var back = UiKit.Panel(card, "Row" + i, new Vector2(0.5f, 0f), new Vector2(900, 58), new Vector2(0, 320 + i * 62), Color.Rgb(255, 255, 255, 30), 16);
            back.raycastTarget = false;
            var row = back.gameObject;
            p.rowBacks[i] = back;
            p.rowRanks[i] = UiKit.Text(row, "Rank", "", 38, Theme.Cream, new Vector2(0f, 0.5f), new Vector2(110, 54), new Vector2(0, 0), TextAlign.Center);
            p.rowRanks[i].transform.pivot = new Vector2(0f, 0.5f);
            // The columns share the 900 width: rank 0 to 110, name 120 to 620, money 626 to 876.
            // Widening one means moving its neighbour.
            p.rowNames[i] = UiKit.Text(row, "Name", "", 38, Theme.Cream, new Vector2(0f, 0.5f), new Vector2(500, 54), new Vector2(120, 0), TextAlign.Left);
            p.rowNames[i].transform.pivot = new Vector2(0f, 0.5f);
            p.rowMoney[i] = UiKit.Text(row, "Money", "", 38, Theme.Cream, new Vector2(1f, 0.5f), new Vector2(250, 54), new Vector2(-24, 0), TextAlign.Right);
            p.rowMoney[i].transform.pivot = new Vector2(1f, 0.5f);
            foreach (var l in new[] { p.rowRanks[i], p.rowNames[i], p.rowMoney[i] }) l.wrap = false;
            row.SetActive(false);
        }
        var close = UiKit.Button(card, "Close", "", new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -36), Theme.Violet, Theme.Deep, p.Close, out var cap, 50);
        cap.wrap = false;
        UiKit.Localized(cap, "close");
        root.SetActive(false);
        return p;
    }
}
