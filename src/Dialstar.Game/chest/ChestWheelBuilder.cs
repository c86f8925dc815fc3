/*
 * Assembles the wheel pop-up as a tree of nodes and hands the moving ones to a Ctrl_RuletaCofre on
 * the root, which runs the spin, the payment and the closing. The prizes are copied into the
 * controller first, because the wheel is laid out from that list; the title, wheel, prize panel,
 * buttons and flight layer follow. Nothing here runs per frame: painters and handlers are closures
 * that read the controller later, mainly its stopped flag. The prize panel, particles and collect
 * button are built inactive, and the controller switches them on when the wheel stops.
 */
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Scenes;

/// <summary>
/// Builds the prize chest wheel pop-up: a dimmed stage, turning rays, the lit wheel of eight prizes
/// with its pointer and the chest on its hub, the spin and collect buttons, and the prize panel that
/// pops when the wheel stops, and a cross that closes it before the spin. It takes the keyboard while
/// open and sits above the screens but under the top bar, so the bar is seen counting the prize.
/// </summary>
public static class ChestWheelBuilder
{
    public const string ObjectName = "ChestWheel";
    public const int SortingOrder = TopBarBuilder.SortingOrder - 50;
    /// <summary>
    /// WheelY is measured down from the top edge, and the rays and the wheel both use it so they
    /// stay concentric. FaceRadius also sets the rim's size and how far out the icons and amounts
    /// sit, so changing it rescales those but not the hub or the pointer.
    /// </summary>
    const float WheelY = 900, FaceRadius = 372;

    /// <summary>The pop-up as the free spin of the main menu opens it.</summary>
    public static readonly Prefab FreeSpin = new(ObjectName, parent => Build(parent, "free_spin"));

    /// <summary>Builds the pop-up with the shipped prize table (an empty wheel, which closes itself, when there is none).</summary>
    public static GameObject Build(GameObject? parent, string titleCode) =>
        Build(parent, ChestPrizeTable.Current?.prizes ?? Array.Empty<(RewardType, int)>(), titleCode);

    /// <summary>
    /// Accepts any number of prizes, but the controller's Start needs exactly
    /// ChestPrizeTable.PrizeCount; with another count it logs an error, hides the spin button and
    /// closes the pop-up.
    /// </summary>
    public static GameObject Build(GameObject? parent, IReadOnlyList<(RewardType type, int amount)> prizes, string titleCode)
    {
        var root = new GameObject(ObjectName, parent);
        UiKit.Canvas(root, SortingOrder);
        root.AddComponent<ModalLayer>();
        var group = root.AddComponent<CanvasGroup>();
        var ctrl = root.AddComponent<Ctrl_RuletaCofre>();
        ctrl._canvasGroup = group;
        ctrl._moneySprite = ShowArt.Coin;
        ctrl._diamondSprite = ChestWheelArt.Diamond;
        ctrl._wildcardSprite = ShowArt.WildcardCard;
        // Each pop-up gets its own PrizeItem objects, since they also hold that wheel's icon and
        // label. This must come before BuildWheel, which reads the list for its colours and
        // sectors.
        foreach (var (type, amount) in prizes) ctrl._prizes.Add(new Ctrl_RuletaCofre.PrizeItem(type, amount));

        // the dimmer also holds back every touch meant for the screen behind
        UiKit.Image(UiKit.Fill(root, "Dim"), Color.Rgb(10, 4, 30, 228), ImageShape.Rect, 0, Color.Rgb(24, 6, 48, 245));

        // The whole node is handed over because the controller's Update rotates it all the time,
        // even before the spin.
        var rays = UiKit.NodeC(root, "Glow", new Vector2(0.5f, 0f), new Vector2(1500, 1500), new Vector2(0, WheelY));
        rays.AddComponent<Drawable>().paint = ChestWheelArt.Rays;
        ctrl.goBrilloRotatorio = rays;

        BuildTitle(root, titleCode);
        BuildWheel(root, ctrl);
        BuildPrize(root, ctrl);
        BuildButtons(root, ctrl);
        BuildFlight(root, ctrl);
        return root;
    }

    /// <summary>On collect, the prize's icons fly from the panel into their counter on the top bar.</summary>
    static void BuildFlight(GameObject root, Ctrl_RuletaCofre ctrl)
    {
        // This layer is a child of the pop-up, which begins to fade about 0.6 s after Collect and
        // is destroyed about 0.25 s later, so a flight has to finish within that time.
        var flight = UiKit.Fill(root, "Flight").AddComponent<PrizeFlight>();
        ctrl.OnCollected += prize =>
        {
            // The bar is looked up at collect time, not while building. OnCollected comes after
            // the payment, so without a bar only the flight is lost, not the prize.
            var bar = Ctrl_Canvas_Indicators.Instance;
            var counter = prize.RewardType switch
            {
                RewardType.Money => bar?.MoneyIndicator,
                RewardType.Diamonds => bar?.DiamondsIndicator,
                _ => bar?.WildcardsIndicator,
            };
            if (counter == null || ctrl._finalPrizeIcon == null) return;
            var target = counter.gameObject.FindDeep("Icon") ?? counter.gameObject;
            flight.Launch(ctrl._finalPrizeIcon.sprite, ctrl._finalPrizeIcon.transform.worldBounds.center, target.transform.worldBounds.center);
        };
    }

    static void BuildTitle(GameObject root, string code)
    {
        var ribbon = UiKit.PanelC(root, "Title", new Vector2(0.5f, 0f), new Vector2(720, 130), new Vector2(0, 300),
            Theme.Pink, 64, Color.Rgb(150, 20, 80), Theme.Gold, 7).gameObject;
        var t = UiKit.Caption(ribbon, "", 72, Theme.Cream);
        t.outlineColor = Color.Rgb(90, 10, 50);
        t.outlineWidth = 4;
        UiKit.Localized(t, code);
    }

    static void BuildWheel(GameObject root, Ctrl_RuletaCofre ctrl)
    {
        // The holder is 2 × 372 + 90 = 834 wide, so the rim's radius is 417. Its gold band begins
        // at 0.88 × 417 ≈ 367, just inside the face's 372, which leaves no gap between them.
        var holder = UiKit.NodeC(root, "Wheel", new Vector2(0.5f, 0f), new Vector2(2 * FaceRadius + 90, 2 * FaceRadius + 90), new Vector2(0, WheelY));
        var rim = UiKit.Fill(holder, "Rim").AddComponent<Drawable>();
        rim.paint = (ctx, r) => ChestWheelArt.Rim(ctx, r, Time.time, ctrl.stopped);

        // Only this node is turned by the controller. The rim, hub and pointer are its siblings,
        // so they stay still and the chest stays upright.
        var face = UiKit.NodeC(holder, "Face", new Vector2(0.5f, 0.5f), new Vector2(2 * FaceRadius, 2 * FaceRadius));
        var types = ctrl._prizes.Select(p => p.RewardType).ToList();
        face.AddComponent<Drawable>().paint = (ctx, r) => ChestWheelArt.Face(ctx, r, types);
        ctrl.imgRuleta = face.transform;
        for (int i = 0; i < ctrl._prizes.Count; i++)
        {
            // Canvas angles run clockwise with straight up at -90°, so a sector's rotation is its
            // middle angle plus 90. Sector 0 has its middle near -86.2° and is turned about 3.8°;
            // sector 1 lies 45° anticlockwise of it, at about -41.2°.
            var sector = UiKit.NodeC(face, "Sector" + i, new Vector2(0.5f, 0.5f), new Vector2(10, 10));
            // the sector's up points out along its middle, so its icon and amount read from the rim
            sector.transform.localRotation = Ctrl_RuletaCofre.SectorAngle(i) + 90f;
            // Offsets run along the sector's own up: the icon sits 0.53 × 372 ≈ 197 from the
            // centre, clear of the hub's 105, and the amount at about 298, nearer the rim.
            var icon = UiKit.NodeC(sector, "Icon", new Vector2(0.5f, 0.5f), new Vector2(122, 122), new Vector2(0, -FaceRadius * 0.53f));
            var img = UiKit.Image(icon, Color.white);
            img.raycastTarget = false;
            var amount = UiKit.TextC(sector, "Amount", "", 64, Color.white, new Vector2(0.5f, 0.5f), new Vector2(200, 76), new Vector2(0, -FaceRadius * 0.8f));
            amount.outlineColor = Color.Rgb(30, 8, 50, 220);
            amount.outlineWidth = 5;
            amount.wrap = false;
            // Start fills these with the sprite and the number; a sector whose references are left
            // null is skipped there and stays blank.
            ctrl._prizes[i].Icon = img;
            ctrl._prizes[i].Text = amount;
        }

        var hub = UiKit.NodeC(holder, "Hub", new Vector2(0.5f, 0.5f), new Vector2(210, 210));
        hub.AddComponent<Drawable>().paint = ChestWheelArt.Hub;
        var chest = UiKit.NodeC(hub, "Chest", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, -4));
        UiKit.Image(chest, Color.white).sprite = ShowArt.Chest(() => ctrl.stopped ? 1f : 0f);

        var pointer = UiKit.Node(holder, "Pointer", new Vector2(0.5f, 0f), new Vector2(96, 150), new Vector2(0, -30));
        // The pivot lies 0.3 × 150 = 45 below the top, close to the jewel's centre at 0.45 × 96 ≈
        // 43, so each kick swings the tip about the jewel.
        pointer.transform.pivot = new Vector2(0.5f, 0.3f);
        pointer.AddComponent<Drawable>().paint = ChestWheelArt.Pointer;
        ctrl.pointer = pointer.transform;
    }

    static void BuildPrize(GameObject root, Ctrl_RuletaCofre ctrl)
    {
        var sparks = UiKit.NodeC(root, "Particles", new Vector2(0.5f, 0f), new Vector2(1000, 700), new Vector2(0, 1010));
        sparks.AddComponent<Sparkles>().count = 26;
        var confetti = UiKit.Fill(sparks, "Confetti");
        confetti.transform.Stretch(-40, -700, -40, -700);
        confetti.AddComponent<Confetti>();
        sparks.SetActive(false);
        ctrl.goParticulas = sparks;

        var prize = UiKit.NodeC(root, "Prize", new Vector2(0.5f, 0f), new Vector2(640, 420), new Vector2(0, 1020));
        prize.AddComponent<CanvasGroup>();
        var burst = UiKit.NodeC(prize, "Burst", new Vector2(0.5f, 0.5f), new Vector2(820, 820));
        burst.AddComponent<Sunburst>().color = Theme.Gold.WithAlpha(0.55f);
        // The idle clip in PrizeAnimation finds this node by the name "Card", so the two must be
        // renamed together.
        var card = UiKit.PanelC(prize, "Card", new Vector2(0.5f, 0.5f), new Vector2(640, 420), default, Theme.Deep, 54, Theme.Night, Theme.Gold, 8);
        card.raycastTarget = false;
        var won = UiKit.TextC(card.gameObject, "Won", "", 58, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(560, 80), new Vector2(0, 70));
        won.outlineColor = Color.Rgb(90, 40, 0);
        won.outlineWidth = 4;
        UiKit.Localized(won, "prize_won");
        var icon = UiKit.NodeC(card.gameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(-150, 40));
        var iconImg = UiKit.Image(icon, Color.white);
        iconImg.raycastTarget = false;
        var amount = UiKit.TextC(card.gameObject, "Amount", "", 128, Color.white, new Vector2(0.5f, 0.5f), new Vector2(340, 160), new Vector2(110, 40));
        amount.outlineColor = Color.Rgb(60, 20, 110);
        amount.outlineWidth = 6;
        amount.shadowColor = Color.Rgb(0, 0, 0, 140);
        amount.shadowOffset = new Vector2(0, 7);
        amount.wrap = false;
        // Both are still empty here. Spin fills them at launch, while the panel is hidden, so they
        // are ready when the wheel stops.
        ctrl._finalPrizeIcon = iconImg;
        ctrl._finalPrizeText = amount;
        prize.AddComponent<Animator>().controller = PrizeAnimation();
        prize.SetActive(false);
        ctrl.goPremio = prize;
    }

    static void BuildButtons(GameObject root, Ctrl_RuletaCofre ctrl)
    {
        var spin = UiKit.ButtonC(root, "SpinButton", "", new Vector2(0.5f, 0f), new Vector2(540, 176), new Vector2(0, 1560),
            Theme.Green, Theme.GreenDark, ctrl.ClickGirar, out var spinCap, 92);
        UiKit.Localized(spinCap, "spin");
        spin.gameObject.AddComponent<Pulse>();
        ctrl.btnGirar = spin.gameObject;

        // Shares the spin button's place and size. The two never show together: Spin hides the
        // first at launch, and this one appears only when the wheel stops.
        var ok = UiKit.ButtonC(root, "CollectButton", "", new Vector2(0.5f, 0f), new Vector2(540, 176), new Vector2(0, 1560),
            Color.Rgb(255, 210, 60), Color.Rgb(230, 120, 10), ctrl.ClickOk, out var okCap, 84);
        okCap.outlineColor = Color.Rgb(150, 66, 0, 230);
        okCap.outlineWidth = 5;
        UiKit.Localized(okCap, "collect");
        ok.gameObject.AddComponent<Pulse>();
        ok.gameObject.SetActive(false);
        ctrl.btnOk = ok.gameObject;

        // beside the title, clear of the top bar: closes the wheel while it has not been spun
        var cross = UiKit.IconButton(root, "CloseButton", new Vector2(1f, 0f), 110, new Vector2(-110, 300), Theme.Violet, Theme.Deep,
            (ctx, c, r) =>
            {
                ctx.g.Line(c - new Vector2(r, r) * 0.7f, c + new Vector2(r, r) * 0.7f, r * 0.3f, ctx.Tint(Color.white));
                ctx.g.Line(c + new Vector2(-r, r) * 0.7f, c + new Vector2(r, -r) * 0.7f, r * 0.3f, ctx.Tint(Color.white));
            }, ctrl.ClickCerrar);
        // Spin hides the cross at launch, because from then on the prize is owed and ClickCerrar
        // ignores presses.
        ctrl.btnCerrar = cross.gameObject;
    }

    /// <summary>The prize panel pops in, breathes while it waits, and on "cobrar" swells and shrinks away.</summary>
    public static AnimatorController PrizeAnimation()
    {
        var enter = new AnimClip("Entrada", 0.5f)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.15f, 1f))
            .Curve(AnimProperty.Scale, (0f, 0.2f), (0.3f, 1.15f), (0.5f, 1f));
        // Starts and ends at scale 1, so the loop has no jump, and it moves only the card while
        // the burst behind keeps its size.
        var idle = new AnimClip("Idle", 1.6f, loop: true)
            .Curve("Card", AnimProperty.Scale, (0f, 1f), (0.8f, 1.03f), (1.6f, 1f));
        // Lasts 0.5 s, which fits inside the 0.6 s the controller waits before fading the whole
        // pop-up; a longer clip would be cut into by that fade.
        var collect = new AnimClip("Cobrar", 0.5f)
            .Curve(AnimProperty.Scale, (0f, 1f), (0.12f, 1.12f), (0.5f, 0.35f))
            .Curve(AnimProperty.Opacity, (0f, 1f), (0.25f, 1f), (0.5f, 0f));
        var c = new AnimatorController();
        c.State("Entrada", enter).Then("Idle");
        c.State("Idle", idle);
        c.State("Cobrar", collect);
        // Reachable from any state, so a Collect pressed during the entrance also plays it. The
        // trigger name must match the one ClickOk sets.
        c.Any("cobrar", "Cobrar");
        c.defaultState = "Entrada";
        return c;
    }
}
