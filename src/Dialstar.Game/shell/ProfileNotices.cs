namespace Dialstar;

/// <summary>
/// Two small notices of the shell about the profile file, drawn over every scene and taking no
/// touch: "progress cannot be saved" while saves fail, with the cause the error names (a full disk,
/// a read-only folder, a folder where the file belongs; the store is asked to save again every few
/// seconds, so the notice goes once the folder is writable again), and, on the first main-menu
/// entry of a run that found a damaged profile, where the unreadable copy was kept. On that first
/// entry, too, the free spin prize that the last run owed and this start paid is named.
/// </summary>
public sealed class ProfileNotices : MonoBehaviour
{
    /// <summary>How often a failing store is asked to save again.</summary>
    public float retrySeconds = 10f;
    /// <summary>How long the damaged-profile notice stays up.</summary>
    public float damagedSeconds = 12f;

    // Set by the scene builder
    [Wired] public GameObject saveNotice = null!, damagedNotice = null!;
    [Wired] public SetText saveText = null!;
    [Wired] public GameObject prizeNotice = null!;
    [Wired] public Label prizeText = null!;
    [Wired] public SetTextWithValue damagedText = null!;

    /// <summary>How long the paid-prize notice stays up.</summary>
    public float prizeSeconds = 12f;
    /// <summary>Where the save notice sits: over the contestants on the title screen, under the header elsewhere.</summary>
    public Vector2 saveOnMenu, saveElsewhere;

    float nextRetry = -1f;
    bool damagedShown;
    float damagedUntil = -1f;
    bool prizeShown;
    float prizeUntil = -1f;

    protected internal override void Update()
    {
        var prefs = gameObject.host.Prefs;
        bool failing = prefs.SaveFailing;
        if (failing)
        {
            if (nextRetry < 0) nextRetry = Time.time + retrySeconds;
            else if (Time.time >= nextRetry)
            {
                nextRetry = Time.time + retrySeconds;
                prefs.Save();
                failing = prefs.SaveFailing;
            }
        }
        else nextRetry = -1f;
        if (failing && saveText.textCode != CodeOf(prefs.Fault)) saveText.CheckAndChangeText(CodeOf(prefs.Fault));
        if (saveNotice.activeSelf != failing) saveNotice.SetActive(failing);
        saveNotice.transform.anchoredPosition = SceneManager.activeSceneName == GameManager.MENU_SCENE_NAME ? saveOnMenu : saveElsewhere;
        UpdateDamaged(prefs.SetAsideName);
        UpdatePrize();
    }

    void UpdatePrize()
    {
        bool onMenu = SceneManager.activeSceneName == GameManager.MENU_SCENE_NAME;
        if (!prizeShown && onMenu && GameManager.Instance?.freeSpinPaidAtStart is { } paid)
        {
            prizeShown = true;
            prizeUntil = Time.time + prizeSeconds;
            prizeText.text = FreeSpinPrize.Notice(paid.type, paid.amount);
            prizeNotice.SetActive(true);
        }
        if (prizeNotice.activeSelf && (!onMenu || Time.time >= prizeUntil)) prizeNotice.SetActive(false);
    }

    /// <summary>The text of the save notice for a cause.</summary>
    public static string CodeOf(SaveFault fault) => fault switch
    {
        SaveFault.Full => "notice_cannot_save_full",
        SaveFault.ReadOnly => "notice_cannot_save_readonly",
        SaveFault.FolderInTheWay => "notice_cannot_save_folder",
        _ => "notice_cannot_save",
    };

    void UpdateDamaged(string? asideName)
    {
        bool onMenu = SceneManager.activeSceneName == GameManager.MENU_SCENE_NAME;
        if (!damagedShown && asideName != null && onMenu)
        {
            damagedShown = true;
            damagedUntil = Time.time + damagedSeconds;
            damagedText.value = asideName;
            damagedNotice.SetActive(true);
            damagedText.CheckAndChangeText();
        }
        if (damagedNotice.activeSelf && (!onMenu || Time.time >= damagedUntil)) damagedNotice.SetActive(false);
    }
}
