/*
 * Keeps one popup under the game manager's object and reuses it: Open finds or builds it, goes
 * back to the first page and shows it. Refresh lists the kept replays, works out the page count,
 * reads the entries of the current page and fills the fixed row buttons from them. Turn changes
 * the page and runs Refresh again, so rows, arrows and page text come from one listing. A clicked
 * row looks up its entry by position in what the last Refresh read, and a failed opening leaves
 * its reason in the notice label.
 */
namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// The replays list, opened from the settings: the kept games newest first (date, result, money), each
/// a button that opens it, and one that shows their folder. A file that cannot be played says why here.
/// </summary>
public sealed class ReplaysPanel : MonoBehaviour
{
    public const int Rows = 7;

    public readonly List<Button> rows = new();
    public Label? empty, notice, pageText;
    public Button? newer, older;
    /// <summary>
    /// Holds the current page alone: entries[i] belongs to rows[i], which is why Refresh replaces
    /// the entries and the captions together.
    /// </summary>
    List<ReplayEntry> entries = new();
    // a page of Rows games; the folder keeps up to 200, so the arrows (or Left/Right) walk through them
    public int page { get; private set; }
    int pages = 1;

    /// <summary>Opens the list over everything, building it the first time.</summary>
    public static ReplaysPanel Open()
    {
        var shell = GameManager.Instance!.gameObject;
        // The search has to include inactive objects, because a closed panel is inactive;
        // otherwise each reopening would build another one.
        var panel = shell.GetComponentInChildren<ReplaysPanel>(true) ?? Build(shell);
        panel.gameObject.SetActive(true);
        panel.page = 0;
        panel.Refresh();
        return panel;
    }

    public void Refresh()
    {
        string dataDir = gameObject.host.Options.DataDir;
        var paths = ReplayFolder.List(dataDir);
        // Rounds up: 15 games give (15 + 6) / 7 = 3 pages and 14 give 2. No games give 0, raised
        // to 1 so that the clamp below has a valid range.
        pages = Math.Max(1, (paths.Count + Rows - 1) / Rows);
        // The folder may hold fewer games than at the last listing, so a page past the end falls
        // back to the last one.
        page = Math.Clamp(page, 0, pages - 1);
        entries = ReplayEntry.Read(paths.Skip(page * Rows).Take(Rows));
        newer?.gameObject.SetActive(page > 0);
        older?.gameObject.SetActive(page < pages - 1);
        if (pageText != null) pageText.text = pages > 1 ? (page + 1) + " / " + pages : "";
        // Rows beyond the page's entries are hidden: with 15 games the third page shows one row.
        for (int i = 0; i < rows.Count; i++)
        {
            bool has = i < entries.Count;
            rows[i].gameObject.SetActive(has);
            if (has) rows[i].GetComponentInChildren<Label>()!.text = entries[i].Text();
        }
        empty?.gameObject.SetActive(entries.Count == 0);
        // An error about one game must not stay up beside another page.
        if (notice != null) notice.text = "";
    }

    void OpenRow(int i)
    {
        if (i >= entries.Count) return;
        // Open returns null when the replay opens and a problem text otherwise, which is put into
        // the translated message.
        if (ReplayViewer.Of(gameObject.host).Open(entries[i].path) is { } problem && notice != null)
            notice.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, GameTextsContainer.T("replay_bad"), problem);
    }

    void ShowFolder()
    {
        var dir = Path.GetFullPath(ReplayFolder.PathIn(gameObject.host.Options.DataDir));
        // The folder may not exist yet. Input/output and permission failures are ignored and the
        // path is passed on regardless.
        try { Directory.CreateDirectory(dir); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        ReplayViewer.Of(gameObject.host).showFolder(dir);
    }

    /// <summary>Moves to the next older (+1) or newer (-1) page of games.</summary>
    public void Turn(int by)
    {
        // A step past either end returns before Refresh, so the folder is not listed again for
        // nothing.
        if (page + by < 0 || page + by >= pages) return;
        page += by;
        Refresh();
    }

    public void Close() => gameObject.SetActive(false);

    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown)) Turn(1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp)) Turn(-1);
    }

    static ReplaysPanel Build(GameObject shell)
    {
        var go = new GameObject("PopupReplays", shell);
        UiKit.Canvas(go, SettingsBuilder.SortingOrder + 5);
        go.AddComponent<ModalLayer>();
        UiKit.Image(UiKit.Fill(go, "Dim"), Color.Rgb(0, 0, 0, 170));
        var win = UiKit.PanelC(go, "Window", new Vector2(0.5f, 0.5f), new Vector2(940, 1400), default, Theme.Deep, 48, Theme.Night, Theme.Gold, 8).gameObject;
        var title = UiKit.TextC(win, "Title", "", 76, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(700, 110), new Vector2(0, 90));
        UiKit.Localized(title, "replays");
        // Added before the rows and arrows because their click handlers call into it.
        var panel = go.AddComponent<ReplaysPanel>();
        var focus = new List<GameObject>();
        for (int i = 0; i < Rows; i++)
        {
            // Each handler needs its own copy: a captured loop variable would have the value 7 for
            // every row by the time one is clicked.
            int at = i;
            // Rows are 110 high and 125 apart. The last is placed at 230 + 6 * 125 = 980, short of
            // the notice at 1110; raising Rows to 8 would put one at 1105, on top of it.
            var row = UiKit.ButtonC(win, "Replay" + i, "", new Vector2(0.5f, 0f), new Vector2(840, 110), new Vector2(0, 230 + i * 125),
                Theme.Violet, Theme.Deep, () => panel.OpenRow(at), out var cap, 42);
            cap.wrap = false;
            panel.rows.Add(row);
            focus.Add(row.gameObject);
        }
        panel.newer = UiKit.IconButton(win, "Newer", new Vector2(0.5f, 0f), 86, new Vector2(-380, 90), Theme.Violet, Theme.Deep,
            (ctx, c, r) => SettingsBuilder.Arrow(ctx, c, r, -1), () => panel.Turn(-1));
        panel.older = UiKit.IconButton(win, "Older", new Vector2(0.5f, 0f), 86, new Vector2(380, 90), Theme.Violet, Theme.Deep,
            (ctx, c, r) => SettingsBuilder.Arrow(ctx, c, r, +1), () => panel.Turn(1));
        panel.pageText = UiKit.TextC(win, "Page", "", 34, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(300, 50), new Vector2(0, 165));
        panel.empty = UiKit.TextC(win, "None", "", 44, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(800, 200), new Vector2(0, 400));
        UiKit.Localized(panel.empty, "replays_none");
        panel.notice = UiKit.TextC(win, "Notice", "", 34, Color.Rgb(255, 170, 190), new Vector2(0.5f, 0f), new Vector2(860, 90), new Vector2(0, 1110));
        var folder = UiKit.LocalizedButton(win, "ShowFolder", "replays_folder", new Vector2(0.5f, 0f), new Vector2(410, 110), new Vector2(-215, 1260),
            Theme.Violet, Theme.Deep, panel.ShowFolder, 44);
        var close = UiKit.LocalizedButton(win, "Close", "close", new Vector2(0.5f, 0f), new Vector2(410, 110), new Vector2(215, 1260),
            Theme.Green, Theme.GreenDark, panel.Close, 48);
        focus.Add(folder.gameObject);
        focus.Add(close.gameObject);
        UiKit.KeyboardFocus(go, true, focus.ToArray());
        // Left hidden; Open activates it and then fills it.
        go.SetActive(false);
        return panel;
    }
}
