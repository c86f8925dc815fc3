using System.Collections;

namespace Dialstar;

/// <summary>
/// The ranking screen: waits for the ranking, then builds the rows once (a banner, the players above,
/// the user, the players below, a banner), opens on the user's row, and scrolls by wheel, drag and
/// keys. Only rows in view are drawn, portraits included, and portraits are made nearest the
/// user's row first. The back key or the close button closes it.
/// </summary>
public sealed class PopularityRanking : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public RectTransform content = null!;
    [Wired] public ScrollView scrollRect = null!;
    [Wired] public GameObject loadingImage = null!;
    [Wired] public Prefab rowTemplate = null!;
    [Wired] public Prefab rankEntryBanner = null!;
    /// <summary>Makes the rows' portraits; it lives outside the panel so that closing the panel does not stop it.</summary>
    [Wired] public CharacterProfilePicGenerator portraits = null!;
    /// <summary>
    /// The screen the panel's window hides: not drawn while the panel is open, since it would only be
    /// painted over (its behaviours go on as before).
    /// </summary>
    public Canvas? coveredCanvas;
    /// <summary>Per second, the share of the remaining distance a key scroll covers.</summary>
    public float keyScrollSharpness = 14f;

    readonly List<RankingEntry> entries = new();
    public IReadOnlyList<RankingEntry> Entries => entries;
    public RankingEntry? UserEntry { get; private set; }
    public bool Built { get; private set; }
    /// <summary>The offset the numbers started from.</summary>
    public int NumberOffset { get; private set; }

    float keyTarget;
    bool keyScrolling;

    protected internal override void OnEnable()
    {
        if (coveredCanvas != null) coveredCanvas.enabled = false;
        if (!Built) StartCoroutine(CR_Open());
    }

    protected internal override void OnDisable()
    {
        if (coveredCanvas != null) coveredCanvas.enabled = true;
    }

    IEnumerator CR_Open()
    {
        scrollRect.enabled = false;
        loadingImage.SetActive(true);
        while (RankingManager.Instance is not { RankingLoaded: true }) yield return null;
        foreach (var child in content.gameObject.Children.ToList()) GameObject.Destroy(child);
        FillRanking();
        loadingImage.SetActive(false);
        scrollRect.enabled = true;
        Built = true;
        // the rows are placed now rather than at the end of the frame: before that every row sits at
        // the content's middle, and the view would open there wherever the user's row is
        content.gameObject.GetComponent<VerticalLayout>()?.Rebuild();
        CentreOn(UserEntry);
        RequestPortraits();
    }

    public void FillRanking()
    {
        var rm = RankingManager.Instance!;
        int fame = PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0);
        NumberOffset = RankingOrder.Offset(fame, Random.Range);
        entries.Clear();
        rankEntryBanner.Instantiate(content.gameObject);
        foreach (var line in RankingOrder.Build(rm.BetterPlayers, rm.WorsePlayers, rm.LoadUserPP(), NumberOffset))
        {
            var entry = rowTemplate.Instantiate(content.gameObject).GetComponent<RankingEntry>()!;
            entry.FillEntry(line.row, line.isPlayer, line.position);
            entries.Add(entry);
            if (line.isPlayer) UserEntry = entry;
        }
        rankEntryBanner.Instantiate(content.gameObject);
        float height = content.gameObject.Children.Sum(c => c.transform.height) + Spacing * Math.Max(0, content.gameObject.Children.Count() - 1);
        content.sizeDelta = new Vector2(content.sizeDelta.X, height);
    }

    float Spacing => content.gameObject.GetComponent<VerticalLayout>()?.spacing ?? 0;

    /// <summary>Asks for every look's portrait once, nearest the user's row first.</summary>
    void RequestPortraits()
    {
        int centre = UserEntry != null ? entries.IndexOf(UserEntry) : 0;
        var asked = new HashSet<string>();
        foreach (var e in entries.OrderBy(e => Math.Abs(entries.IndexOf(e) - centre)))
            // a player without a look keeps the silhouette rather than a bare figure
            if (e.avatarString.Length > 0 && asked.Add(e.avatarString) && portraits.GetProfilePicSprite(e.avatarString) == null)
                portraits.GenerateProfilePicture(e.avatarString);
    }

    /// <summary>The top of a row inside the scrolled content.</summary>
    float TopOf(RankingEntry e) => content == null ? 0 : e.transform.localPosition.Y - e.transform.height / 2 - content.rect.y;

    float ViewHeight => scrollRect.transform.height;

    public void CentreOn(RankingEntry? e)
    {
        if (e == null) return;
        scrollRect.ScrollTo(TopOf(e) + e.transform.height / 2 - ViewHeight / 2);
        keyScrolling = false;
    }

    /// <summary>Whether a row lies in the band the view shows.</summary>
    public bool InView(RankingEntry e)
    {
        float top = TopOf(e), offset = scrollRect.offset;
        return top + e.transform.height > offset && top < offset + ViewHeight;
    }

    protected internal override void Update()
    {
        if (BackKeyDown) { Close(); return; }
        if (!Built) return;
        float row = entries.Count > 0 ? entries[0].transform.height + Spacing : 160;
        float step = 0;
        if (KeyDown(Key.Down)) step += row;
        if (KeyDown(Key.Up)) step -= row;
        if (KeyDown(Key.PageDown)) step += ViewHeight - row;
        if (KeyDown(Key.PageUp)) step -= ViewHeight - row;
        float max = Math.Max(0, content.height - ViewHeight);
        if (KeyDown(Key.Home)) { keyTarget = 0; keyScrolling = true; }
        if (KeyDown(Key.End)) { keyTarget = max; keyScrolling = true; }
        if (step != 0)
        {
            keyTarget = Math.Clamp((keyScrolling ? keyTarget : scrollRect.offset) + step, 0, max);
            keyScrolling = true;
        }
        if (keyScrolling)
        {
            float d = keyTarget - scrollRect.offset;
            if (Math.Abs(d) < 0.5f) { scrollRect.ScrollTo(keyTarget); keyScrolling = false; }
            else scrollRect.ScrollBy(d * (1 - MathF.Exp(-keyScrollSharpness * Time.unscaledDeltaTime)));
        }
    }

    protected internal override void LateUpdate()
    {
        foreach (var e in entries) e.ShowInView(InView(e), portraits);
    }

    public void Close()
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            AudioManager.Instance?.PlaySound(gm.buttonClip, 1f, true);
            if (gm.activePopUp_ == DLS_PopUps.Ranking) gm.activePopUp_ = DLS_PopUps.None;
        }
        gameObject.SetActive(false);
    }
}
