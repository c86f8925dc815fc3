using System.Globalization;
using Dialstar.Scenes;

namespace Dialstar;

/// <summary>
/// One row of the ranking screen: the highlight behind the user's own row, the medal of the first
/// three places, the position, the player's portrait, name, level and fame. The portrait is asked of
/// the portrait maker by the list; the row shows a silhouette until it is ready.
/// </summary>
public sealed class RankingEntry : MonoBehaviour
{
    // Set by the scene builder
    /// <summary>All that the row draws; switched off while the row is out of view.</summary>
    [Wired] public GameObject body = null!;
    [Wired] public GameObject backgroundObject = null!;
    [Wired] public GameObject medalObject = null!;
    [Wired] public Image medalImage = null!;
    [Wired] public Label rankText = null!, nameText = null!, leveltext = null!, popText = null!;
    /// <summary>Where the portrait is drawn; hidden while the row is out of view.</summary>
    [Wired] public GameObject figure = null!;
    [Wired] public Image portrait = null!;
    /// <summary>The three medal pictures and the colours of their position texts.</summary>
    [Wired] public Sprite[] medals = Array.Empty<Sprite>();
    [Wired] public Color[] medalTextColors = Array.Empty<Color>();

    /// <summary>The look whose portrait this row shows.</summary>
    public string avatarString { get; private set; } = "";
    public bool isPlayer { get; private set; }
    public int ranking { get; private set; }

    public void FillEntry(RankingData dbEntry, bool isPLayer, int ranking)
    {
        isPlayer = isPLayer;
        this.ranking = ranking;
        backgroundObject.SetActive(isPLayer);
        bool medal = ranking is >= 1 and <= 3 && medals.Length >= ranking;
        medalObject.SetActive(medal);
        rankText.color = medal && medalTextColors.Length >= ranking ? medalTextColors[ranking - 1] : Color.white;
        rankText.text = ranking.ToString(CultureInfo.InvariantCulture);
        if (medal) medalImage.sprite = medals[ranking - 1];

        var gm = GameManager.Instance;
        var eco = gm?.economy_;
        avatarString = isPLayer ? UserLook(gm, dbEntry.Avatar) : dbEntry.Avatar;
        nameText.text = isPLayer ? RankingRowRules.CleanName(gm?.userInfo_?.userName_ ?? dbEntry.Name) : dbEntry.Name;
        var levelWord = GameTextsContainer.Instance?.GetText("level_low") ?? "Level";
        // lilac is lost on the pink of the user's own row
        leveltext.color = isPLayer ? Theme.Cream : RankingPanelBuilder.Lilac;
        leveltext.text = levelWord + " " + (isPLayer && eco != null ? eco.GetLevel().ToString(CultureInfo.InvariantCulture) : dbEntry.Level);
        popText.text = isPLayer && eco != null ? MoneyText.Number(eco.GetPopularity())
            : MoneyText.Grouped(isPLayer ? dbEntry.Popularity : RankingOrder.ShownFame(dbEntry));
    }

    /// <summary>
    /// The user's saved look. A user who never dressed gets the free random look the dresser would have
    /// given, saved, so that their row shows the same figure the dresser will.
    /// </summary>
    static string UserLook(GameManager? gm, string stored)
    {
        var look = gm?.userInfo_?.avatarInfo_ is { Length: > 0 } a ? a : stored;
        if (look.Length > 0) return look;
        look = AvatarFigures.RandomLook(0, Host.Current.Random, onlyFree: true);
        PlayerPrefs.SetString(PrefKeys.PP_AVT_________________, look);
        PlayerPrefs.Save();
        if (gm?.userInfo_ != null) gm.userInfo_.avatarInfo_ = look;
        return look;
    }

    /// <summary>
    /// Draws the row, with its figure, only while it is in view (the list decides); the portrait is
    /// put in once the maker has it.
    /// </summary>
    public void ShowInView(bool visible, CharacterProfilePicGenerator? maker)
    {
        if (body.activeSelf != visible) body.SetActive(visible);
        if (figure.activeSelf != visible) figure.SetActive(visible);
        if (visible && portrait.sprite == null && avatarString.Length > 0 && maker?.GetProfilePicSprite(avatarString) is { } s)
        {
            portrait.sprite = s;
            portrait.enabled = true;
        }
    }
}
