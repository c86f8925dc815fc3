namespace Dialstar.Scenes;

/// <summary>
/// The main menu's buttons: settings and rate in the top left corner, the big Play in the middle
/// at the bottom, and under it the avatar, the free spin's place and the ranking. Enter presses
/// Play; Tab and the arrows move a focus ring through them.
/// </summary>
public static class MenuButtons
{
    /// <summary>The free-spin button's place, animated in with the others.</summary>
    public const string FreeSpinSlot = "FreeSpinSlot";

    public static void Build(GameObject layer, MainMenu menu)
    {
        var holder = UiKit.Fill(layer, "Buttons");
        menu.buttons = holder;

        var settings = UiKit.IconButton(holder, "SettingsButton", new Vector2(0f, 0f), 124, new Vector2(86, 84), Theme.Violet, Theme.Deep,
            (ctx, c, r) => Icons.Gear(ctx, c, r * 1.25f, Theme.Cream), menu.PressSettingsButton);
        var rate = UiKit.IconButton(holder, "RateButton", new Vector2(0f, 0f), 124, new Vector2(226, 84), Theme.Pink, Color.Rgb(150, 20, 80),
            (ctx, c, r) => Icons.Star(ctx, c, r * 1.2f, Theme.Gold), menu.PressRateButton);

        var play = UiKit.LocalizedButton(holder, "PlayButton", "play", new Vector2(0.5f, 1f), new Vector2(520, 150), new Vector2(0, -232),
            Color.Rgb(255, 210, 60), Color.Rgb(230, 120, 10), menu.PressPlayButton, 88);
        play.gameObject.AddComponent<Pulse>();
        var daily = BuildDailyButton(holder, menu);

        var freeSpin = UiKit.NodeC(holder, FreeSpinSlot, new Vector2(0.5f, 1f), new Vector2(290, 104), new Vector2(0, -72));
        menu.freeSpin = FreeSpinButtonBuilder.Build(freeSpin, layer);
        var avatar = Labelled(holder, "AvatarButton", "avatar", -350, Theme.Violet, Theme.Deep, menu.PressAvatarButton,
            (ctx, c, r) => Icons.Person(ctx, c, r, Theme.Cream));
        var ranking = Labelled(holder, "RankingButton", "ranking", 350, Color.Rgb(30, 150, 200), Color.Rgb(10, 70, 130), menu.PressRankingButton,
            (ctx, c, r) => Icons.Trophy(ctx, c, r, Theme.Gold));
        // unavailable until the ranking is loaded
        var rankingGroup = ranking.gameObject.AddComponent<CanvasGroup>();
        rankingGroup.alpha = 0.45f;
        rankingGroup.interactable = false;

        menu._settingsButton = settings.transform;
        menu._rateButton = rate.transform;
        menu._playButton = play.transform;
        menu._rouletteButton = freeSpin.transform;
        menu._avatarButton = avatar.transform;
        menu._rankingButton = ranking.transform;
        menu.RankingButton = rankingGroup;
        menu.btnAvatar = avatar.gameObject;
        menu.btnRate = rate.gameObject;

        menu.dailyButton = daily.gameObject;

        UiKit.KeyboardFocus(holder, false, play.gameObject, avatar.gameObject, freeSpin, ranking.gameObject, settings.gameObject, rate.gameObject, daily.gameObject)
            .defaultItem = play;
        holder.SetActive(false);
    }

    /// <summary>The daily show's button above Play: a calendar badge, the show's number, and what today holds.</summary>
    static DailyButton BuildDailyButton(GameObject holder, MainMenu menu)
    {
        var b = UiKit.ButtonC(holder, "DailyButton", "", new Vector2(0.5f, 1f), new Vector2(540, 132), new Vector2(0, -410),
            Color.Rgb(70, 200, 150), Color.Rgb(10, 110, 90), menu.PressDailyButton, out var caption, 48);
        caption.transform.Stretch(left: 112, right: 24, top: 8, bottom: 68);
        caption.wrap = false;
        caption.minFontSize = 26;
        var detail = UiKit.Text(b.gameObject, "Detail", "", 32, Theme.Cream, new Vector2(0f, 1f), new Vector2(404, 40), new Vector2(112, -14));
        detail.transform.pivot = new Vector2(0f, 1f);
        detail.wrap = false;
        detail.minFontSize = 20;
        detail.shadowColor = Color.Rgb(0, 0, 0, 90);
        var badge = UiKit.NodeC(b.gameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(82, 82), new Vector2(62, 0));
        badge.AddComponent<Drawable>().paint = (ctx, r) => DailyArt.Calendar(ctx, r.center, r.width / 2, Theme.Cream, Color.Rgb(230, 60, 70));
        var button = b.gameObject.AddComponent<DailyButton>();
        button.caption = caption;
        button.detail = detail;
        return button;
    }

    /// <summary>A button of the bottom row: its icon at the left, its caption beside it.</summary>
    static Button Labelled(GameObject holder, string name, string code, float x, Color top, Color bottom, Action onClick,
        Action<DrawContext, Vector2, float> icon)
    {
        var b = UiKit.LocalizedButton(holder, name, code, new Vector2(0.5f, 1f), new Vector2(290, 104), new Vector2(x, -72), top, bottom, onClick, 46);
        b.gameObject.FindDeep("Text")!.transform.Stretch(left: 78, right: 14);
        var badge = UiKit.NodeC(b.gameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(54, 0));
        badge.AddComponent<Drawable>().paint = (ctx, r) => icon(ctx, r.center, r.width / 2);
        return b;
    }
}
