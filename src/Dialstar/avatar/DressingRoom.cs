/*
 * Builds the wardrobe screen in code and keeps it in step with the figure in vestidor. Start makes
 * the tabs, then a coroutine waits for the figure before opening the first section. SelectSection
 * is the hub: it stores seccionAct, rebuilds the cards and swatches, and ends in Refresh. Item and
 * colour clicks change the figure first and then call Refresh, which reads back what is worn, so
 * the marks on screen come from the figure and not from a second record. The card, swatch and tone
 * collections describe the open section only.
 */
using Dialstar.Scenes;

namespace Dialstar;

/// <summary>
/// Runs the dressing room: a tab per catalogue section, the section's item cards with their prices and
/// levels, its colour swatches, and the random-look and save buttons, all acting on the user's figure.
/// Items that cost nothing, or that <see cref="isOwned"/> accepts, can be worn; the rest show their price
/// (buying is the shop's business) and items above the user's level show a padlock.
/// </summary>
public sealed class DressingRoom : MonoBehaviour
{
    public Ctrl_Vestidor? vestidor;
    public GameObject? tabsRow, grid, palette;
    public Label? sectionTitle;
    public GameObject? saveButton;
    public ScrollView? itemsScroll;
    /// <summary>
    /// Index into the catalogue's sections. SelectSection clamps it, while Refresh and the click
    /// handlers index with it directly, so change sections through SelectSection.
    /// </summary>
    public int seccionAct = 1;
    /// <summary>
    /// Asked only about priced items the user's level allows; while it is null, only free items can
    /// be worn.
    /// </summary>
    public Func<ElementoAvatar, bool>? isOwned;
    readonly List<(GameObject go, Image bg)> tabs = new();
    /// <summary>
    /// One entry per card on show. In the skin section the entries share one item, so there the
    /// item alone does not identify a card.
    /// </summary>
    readonly List<(GameObject go, ElementoAvatar item, Image frame, GameObject tick)> cards = new();
    readonly List<(GameObject go, Color color, Image ring)> swatches = new();
    /// <summary>
    /// The pending return to the idle pose; BackToIdle keeps at most one alive.
    /// </summary>
    Routine? backToIdle;

    public static readonly Color CardFace = Color.Rgb(62, 28, 130);
    public static readonly Color CardLocked = Color.Rgb(40, 22, 80);

    /// <summary>
    /// Counts as level 1 while there is no game manager or economy, so the room still works without
    /// them.
    /// </summary>
    int Level => GameManager.Instance?.economy_?.GetLevel() ?? 1;

    SeccionAvatar[] Secciones => AvatarCatalogue.lSecciones;

    protected internal override void Start()
    {
        BuildTabs();
        StartCoroutine(CR_WhenDressed());
    }

    /// <summary>
    /// With no figure the wait ends at once and the section is still shown. With one, selecting
    /// before its animations exist could mark cards from a look it is not yet wearing.
    /// </summary>
    System.Collections.IEnumerator CR_WhenDressed()
    {
        // the figure wears its saved look during its own start
        yield return new WaitUntil(() => vestidor == null || vestidor.lAnimaciones != null);
        SelectSection(seccionAct);
        // a wave to greet the user, then the usual idle
        if (vestidor != null)
        {
            vestidor.SetAnimation(Ctrl_Vestidor.POSE_SALUDAR, false);
            BackToIdle(2.6f);
        }
    }

    /// <summary>
    /// Level comes first, so even an owned item is refused below its level. At level 3, a free item
    /// of level 5 is refused, and one of level 2 costing 200 depends on isOwned.
    /// </summary>
    public bool CanWear(ElementoAvatar e) => e.nivel_requerido <= Level && (e.precio == 0 || (isOwned?.Invoke(e) ?? false));

    void BuildTabs()
    {
        if (tabsRow == null) return;
        var secs = Secciones;
        for (int i = 0; i < secs.Length; i++)
        {
            // Each handler needs its own copy: a for loop has a single variable, so capturing i
            // would leave every tab selecting secs.Length, which clamps to the last section.
            int index = i;
            var go = new GameObject("Tab_" + secs[i].nombre, tabsRow);
            go.transform.sizeDelta = new Vector2(100, 128);
            var bg = go.AddComponent<Image>();
            bg.shape = ImageShape.Rounded;
            bg.cornerRadius = 24;
            bg.color = CardFace;
            bg.outlineWidth = 4;
            var icon = UiKit.Node(go, "Icon", new Vector2(0.5f, 0.38f), new Vector2(74, 74));
            var img = icon.AddComponent<Image>();
            img.sprite = AvatarIcons.Get(AvatarIcons.Folder + secs[i].sprite);
            img.raycastTarget = false;
            var lab = UiKit.Text(go, "Label", "", 24, Theme.Cream, new Vector2(0.5f, 0.86f), new Vector2(100, 30));
            UiKit.Localized(lab, SectionTextCode(secs[i].nombre));
            go.AddComponent<Button>().OnClick(() => { Click(); SelectSection(index); });
            tabs.Add((go, bg));
        }
    }

    /// <summary>The text code of a section's label: its name, with the fixed names of the dresser.</summary>
    public static string SectionTextCode(string nombre) => nombre;

    static void Click() => AudioManager.Instance?.PlaySound(GameManager.Instance?.buttonClip, 1f, true);

    public void SelectSection(int index)
    {
        var secs = Secciones;
        // Must precede the clamp, since Math.Clamp throws when the maximum (-1 here) is below the
        // minimum.
        if (secs.Length == 0) return;
        seccionAct = Math.Clamp(index, 0, secs.Length - 1);
        for (int i = 0; i < tabs.Count; i++)
        {
            bool on = i == seccionAct;
            tabs[i].bg.color = on ? Theme.Gold : CardFace;
            tabs[i].bg.gradientBottom = on ? Theme.GoldDark : null;
            tabs[i].bg.outlineColor = on ? Color.white : Color.Rgb(255, 255, 255, 60);
            tabs[i].go.transform.localScale = on ? new Vector2(1.08f, 1.08f) : Vector2.One;
        }
        var sec = secs[seccionAct];
        if (sectionTitle != null)
        {
            // A title with a SetText component is given the text code; a plain label gets the
            // translated text itself.
            var st = sectionTitle.GetComponent<SetText>();
            if (st != null) st.CheckAndChangeText(SectionTextCode(sec.nombre));
            else sectionTitle.text = GameTextsContainer.T(SectionTextCode(sec.nombre));
        }
        // The order matters: FitGrid counts the cards just built, and Refresh marks cards and
        // swatches that must already exist.
        BuildCards(sec);
        FitGrid();
        BuildPalette(sec);
        Refresh();
    }

    /// <summary>Grows the card container to its rows so that the scroll view can reach them all.</summary>
    void FitGrid()
    {
        if (grid == null) return;
        var gl = grid.GetComponent<GridLayout>();
        if (gl == null) return;
        // At least one column, so the division below cannot be by zero.
        int cols = Math.Max(1, gl.columns);
        // Division rounded up: 7 cards in 3 columns give (7 + 2) / 3 = 3 rows, the last holding
        // one card.
        int rows = (grid.childCount + cols - 1) / cols;
        // Three rows have two gaps between them; the Max keeps an empty grid from subtracting a
        // gap.
        float h = gl.paddingTop * 2 + rows * gl.cellSize.Y + Math.Max(0, rows - 1) * gl.spacing.Y;
        float view = itemsScroll?.transform.height ?? h;
        // Never shorter than the visible area, so a section with few cards still fills it. Without
        // a scroll view the height is just that of the rows.
        grid.transform.sizeDelta = new Vector2(grid.transform.sizeDelta.X, Math.Max(h, view));
        itemsScroll?.ScrollTo(0);
    }

    void Clear(GameObject? parent)
    {
        if (parent == null) return;
        // Works on a copy because destroying a child changes the list being walked. Immediate
        // destruction matters too: FitGrid counts the children in the same call, and old cards
        // would inflate the rows.
        foreach (var ch in parent.Children.ToArray()) GameObject.DestroyImmediate(ch);
    }

    /// <summary>
    /// Level outranks price in the order: a level 1 item costing 500 comes before a free level 2
    /// item. The lists are emptied even without a grid, so Refresh never touches destroyed cards.
    /// </summary>
    void BuildCards(SeccionAvatar sec)
    {
        Clear(grid);
        cards.Clear();
        toneOfCard.Clear();
        if (grid == null) return;
        // cheapest and lowest level first, catalogue order among equals
        var items = sec.elementos.Select((e, i) => (e, i)).OrderBy(p => p.e.nivel_requerido).ThenBy(p => p.e.precio).ThenBy(p => p.i).Select(p => p.e);
        // The sorted query is lazy, so leaving here means it is never run for skin.
        if (sec.nombre == "skin")
        {
            BuildSkinCards(sec);
            return;
        }
        foreach (var e in items)
        {
            var item = e;
            var go = new GameObject("Item_" + e.id, grid);
            bool level = e.nivel_requerido <= Level;
            // Covers both level and ownership, so either lack darkens the card; the padlock and
            // the grey preview depend on level alone.
            bool wearable = CanWear(e);
            var frame = go.AddComponent<Image>();
            frame.shape = ImageShape.Rounded;
            frame.cornerRadius = 26;
            frame.color = wearable ? CardFace : CardLocked;
            frame.gradientBottom = wearable ? Color.Rgb(40, 16, 96) : Color.Rgb(26, 12, 56);
            frame.outlineColor = Color.Rgb(255, 255, 255, 50);
            frame.outlineWidth = 4;
            var glow = UiKit.Node(go, "Glow", new Vector2(0.5f, 0.38f), new Vector2(150, 150));
            var gl = glow.AddComponent<Drawable>();
            gl.paint = (ctx, r) => ctx.g.FillCircleGradient(r.center, r.width / 2, ctx.Tint(Color.Rgb(255, 255, 255, 46)), ctx.Tint(Color.Rgb(255, 255, 255, 0)));
            var pv = UiKit.Node(go, "Preview", new Vector2(0.5f, 0.38f), new Vector2(150, 132));
            var prev = pv.AddComponent<ItemPreview>();
            prev.seccion = sec.nombre;
            prev.elemento = e;
            prev.itemColor = e.tintable == 1 ? SectionColor(sec) : Color.white;
            // White is taken as no skin tone chosen, and the preview then keeps its own default
            // skin colour.
            prev.skinColor = vestidor?.ObtenerColorSeccion("skin") is { } sc && sc != Color.white ? sc : prev.skinColor;
            if (!level) prev.color = new Color(0.45f, 0.45f, 0.55f, 1f);
            BuildPriceTag(go, e, level);
            var tick = MakeTick(go);
            go.AddComponent<Button>().OnClick(() => ClickElemento(item));
            cards.Add((go, e, frame, tick));
        }
    }

    /// <summary>The skin section has one item; its cards are the tones of its palette.</summary>
    void BuildSkinCards(SeccionAvatar sec)
    {
        // Each card carries this same item, and toneOfCard tells them apart. Palette entries that
        // do not parse are skipped without leaving a gap in the card numbering.
        var skinItem = sec.elementos.FirstOrDefault();
        if (skinItem == null || grid == null) return;
        foreach (var entry in sec.colores)
        {
            if (AvatarCatalogue.ParsePaletteColor(entry) is not { } tone) continue;
            var go = new GameObject("Tone_" + cards.Count, grid);
            var frame = go.AddComponent<Image>();
            frame.shape = ImageShape.Rounded;
            frame.cornerRadius = 26;
            frame.color = CardFace;
            frame.gradientBottom = Color.Rgb(40, 16, 96);
            frame.outlineColor = Color.Rgb(255, 255, 255, 50);
            frame.outlineWidth = 4;
            var pv = UiKit.Node(go, "Preview", new Vector2(0.5f, 0.45f), new Vector2(170, 170));
            var prev = pv.AddComponent<ItemPreview>();
            prev.seccion = "skin";
            prev.itemColor = tone;
            var tick = MakeTick(go);
            go.AddComponent<Button>().OnClick(() => ClickColor(tone));
            cards.Add((go, skinItem, frame, tick));
            toneOfCard[go] = tone;
        }
    }

    /// <summary>
    /// Filled only for the skin section. Having an entry here is what makes Refresh compare a card
    /// by colour instead of by item.
    /// </summary>
    readonly Dictionary<GameObject, Color> toneOfCard = new();

    /// <summary>
    /// Made hidden on each card; Refresh alone decides which ones show.
    /// </summary>
    static GameObject MakeTick(GameObject card)
    {
        var tick = UiKit.Node(card, "Tick", new Vector2(0.86f, 0.13f), new Vector2(50, 50));
        var tb = tick.AddComponent<Drawable>();
        tb.paint = (ctx, r) =>
        {
            ctx.g.FillEllipse(r.center, r.size / 2, ctx.Tint(Theme.Green));
            ctx.g.Line(r.center + new Vector2(-12, 0), r.center + new Vector2(-3, 10), 6, ctx.Tint(Color.white));
            ctx.g.Line(r.center + new Vector2(-3, 10), r.center + new Vector2(13, -10), 6, ctx.Tint(Color.white));
        };
        tick.SetActive(false);
        return tick;
    }

    /// <summary>
    /// The first case that fits wins: level too low, then free, then priced. A free item of level 5
    /// seen at level 3 therefore shows the level text and not the free tag.
    /// </summary>
    void BuildPriceTag(GameObject card, ElementoAvatar e, bool level)
    {
        var tag = UiKit.Node(card, "Price", new Vector2(0.5f, 0.88f), new Vector2(176, 42));
        var bg = tag.AddComponent<Image>();
        bg.shape = ImageShape.Rounded;
        bg.cornerRadius = 22;
        bg.raycastTarget = false;
        if (!level)
        {
            bg.color = Color.Rgb(20, 10, 40, 200);
            // Hung on the card rather than the tag, so that it sits over the preview.
            var lockIcon = UiKit.Node(card, "Lock", new Vector2(0.5f, 0.36f), new Vector2(70, 80));
            lockIcon.AddComponent<Drawable>().paint = (ctx, r) => PaintLock(ctx, r);
            var t = UiKit.Text(tag, "Text", GameTextsContainer.T("level_low") + " " + e.nivel_requerido, 26, Color.Rgb(255, 160, 160), new Vector2(0.5f, 0.5f), new Vector2(170, 40));
            t.minFontSize = 14;
            return;
        }
        if (e.precio == 0)
        {
            bg.color = Theme.Green;
            bg.gradientBottom = Theme.GreenDark;
            var t = UiKit.Text(tag, "Text", "", 26, Color.white, new Vector2(0.5f, 0.5f), new Vector2(170, 40));
            t.minFontSize = 14;
            UiKit.Localized(t, "price_free");
            return;
        }
        bg.color = Color.Rgb(20, 10, 40, 210);
        var coin = UiKit.Node(tag, "Coin", new Vector2(0.2f, 0.5f), new Vector2(34, 34));
        bool diamond = e.moneda != 0;
        coin.AddComponent<Drawable>().paint = (ctx, r) => PaintCurrency(ctx, r, diamond);
        var p = UiKit.Text(tag, "Amount", e.precio.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, diamond ? Theme.Cyan : Theme.Gold,
            new Vector2(0.62f, 0.5f), new Vector2(110, 40));
        p.minFontSize = 14;
        // The level has already passed and the price is not zero, so this can only mean not owned.
        // An owned item keeps its price but gets no caption.
        if (!CanWear(e))
        {
            var cap = UiKit.Text(card, "Locked", "", 20, Color.Rgb(255, 255, 255, 170), new Vector2(0.5f, 0.08f), new Vector2(170, 28));
            UiKit.Localized(cap, "price_locked");
        }
    }

    /// <summary>
    /// Painted back to front: the bars lengthen the half ring downwards, and the body then covers
    /// their lower ends. Sizes are fixed around the centre and do not scale with the rectangle.
    /// </summary>
    static void PaintLock(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = r.center;
        g.FillRing(c + new Vector2(0, -8), 14, 22, 180, 360, ctx.Tint(Color.Rgb(200, 200, 220)));
        g.FillRect(new Rect(c.X - 22, c.Y - 9, 8, 12), ctx.Tint(Color.Rgb(200, 200, 220)));
        g.FillRect(new Rect(c.X + 14, c.Y - 9, 8, 12), ctx.Tint(Color.Rgb(200, 200, 220)));
        g.FillRoundedRect(new Rect(c.X - 30, c.Y, 60, 44), 10, ctx.Tint(Theme.Gold));
        g.FillRoundedRect(new Rect(c.X - 30, c.Y + 26, 60, 18), 8, ctx.Tint(Theme.GoldDark));
        g.FillEllipse(c + new Vector2(0, 18), new Vector2(7, 7), ctx.Tint(Color.Rgb(90, 50, 0)));
    }

    /// <summary>
    /// Scales with the width alone: a 34 wide icon gets a half size of 17. The lighter shapes go on
    /// last, over the base colour.
    /// </summary>
    public static void PaintCurrency(DrawContext ctx, Rect r, bool diamond)
    {
        var g = ctx.g;
        var c = r.center;
        float h = r.width / 2;
        if (diamond)
        {
            g.FillPolygon(stackalloc Vector2[] { c + new Vector2(0, -h), c + new Vector2(h, -h * 0.2f), c + new Vector2(0, h), c + new Vector2(-h, -h * 0.2f) }, ctx.Tint(Theme.Cyan));
            g.FillPolygon(stackalloc Vector2[] { c + new Vector2(0, -h), c + new Vector2(h * 0.45f, -h * 0.2f), c + new Vector2(0, h * 0.5f), c + new Vector2(-h * 0.45f, -h * 0.2f) }, ctx.Tint(Color.Rgb(200, 250, 255)));
            return;
        }
        g.FillEllipse(c, new Vector2(h, h), ctx.Tint(Theme.GoldDark));
        g.FillEllipse(c + new Vector2(0, -1.5f), new Vector2(h * 0.82f, h * 0.82f), ctx.Tint(Theme.Gold));
        g.FillRoundedRect(new Rect(c.X - h * 0.15f, c.Y - h * 0.5f, h * 0.3f, h * 0.9f), 2, ctx.Tint(Theme.GoldDark));
    }

    /// <summary>
    /// A section being worn gives the figure's current colour. Otherwise the first palette entry is
    /// used, or white if the palette is empty or that entry does not parse.
    /// </summary>
    Color SectionColor(SeccionAvatar sec)
    {
        var worn = vestidor?.lElementosSecciones?.Contains(sec.nombre) == true;
        if (worn) return vestidor!.ObtenerColorSeccion(sec.nombre);
        return sec.colores.Length > 0 ? AvatarCatalogue.ParsePaletteColor(sec.colores[0]) ?? Color.white : Color.white;
    }

    void BuildPalette(SeccionAvatar sec)
    {
        Clear(palette);
        swatches.Clear();
        // Skin gets no swatches because its cards already are the tones.
        if (palette == null || sec.nombre == "skin") return;
        foreach (var entry in sec.colores)
        {
            var col = AvatarCatalogue.ParsePaletteColor(entry);
            if (col == null) continue;
            var color = col.Value;
            var go = new GameObject("Color_" + swatches.Count, palette);
            go.transform.sizeDelta = new Vector2(76, 76);
            var ring = go.AddComponent<Image>();
            ring.shape = ImageShape.Ellipse;
            ring.color = Color.Rgb(255, 255, 255, 60);
            ring.alphaHitTestMinimumThreshold = 0.5f;
            var dot = UiKit.Node(go, "Dot", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
            dot.AddComponent<Drawable>().paint = (ctx, r) =>
            {
                ctx.g.FillEllipse(r.center, r.size / 2, ctx.Tint(color));
                ctx.g.FillEllipse(r.center + new Vector2(-9, -10), new Vector2(9, 6), ctx.Tint(Color.Rgb(255, 255, 255, 90)));
            };
            go.AddComponent<Button>().OnClick(() => ClickColor(color));
            swatches.Add((go, color, ring));
        }
    }

    /// <summary>Marks the worn item and the worn colour, and dims the swatches of an item without colour.</summary>
    public void Refresh()
    {
        // Needs a valid seccionAct, and rebuilds nothing, so it can be called after any change to
        // the figure.
        var secs = Secciones;
        if (vestidor == null || secs.Length == 0) return;
        var sec = secs[seccionAct];
        var worn = vestidor.ObtenerElementoSeccion(sec.nombre);
        var current = vestidor.ObtenerColorSeccion(sec.nombre);
        foreach (var (go, item, frame, tick) in cards)
        {
            // Tone cards match by colour, other cards by being the very same item object; with
            // nothing worn, no item card is ticked.
            bool sel = toneOfCard.TryGetValue(go, out var tone) ? Close(tone, current) : worn == item;
            tick.SetActive(sel);
            frame.outlineColor = sel ? Theme.Gold : Color.Rgb(255, 255, 255, 50);
            frame.outlineWidth = sel ? 7 : 4;
            // Tintable previews follow the section's colour, so one swatch click recolours them
            // all. Tone cards are left out, or they would all turn into the current tone.
            if (!toneOfCard.ContainsKey(go) && go.Find("Preview")?.GetComponent<ItemPreview>() is { } p && item.tintable == 1) p.itemColor = SectionColor(sec);
        }
        bool takesColor = sec.nombre == "skin" || (worn != null && worn.tintable == 1);
        foreach (var (go, color, ring) in swatches)
        {
            bool sel = takesColor && Close(color, current);
            ring.color = sel ? Theme.Gold : Color.Rgb(255, 255, 255, takesColor ? 60 : 20);
            // The group is added on the first pass and reused afterwards.
            var grp = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
            grp.alpha = takesColor ? 1f : 0.3f;
            go.transform.localScale = sel ? new Vector2(1.12f, 1.12f) : Vector2.One;
        }
    }

    /// <summary>
    /// Compares within a tolerance because colours are floats. One step of an 8-bit channel is
    /// about 0.0039, so neighbouring shades still differ. Alpha is ignored.
    /// </summary>
    static bool Close(Color a, Color b) => Math.Abs(a.r - b.r) < 0.002f && Math.Abs(a.g - b.g) < 0.002f && Math.Abs(a.b - b.b) < 0.002f;

    public void ClickElemento(ElementoAvatar item)
    {
        if (vestidor == null) return;
        var sec = Secciones[seccionAct];
        if (!CanWear(item))
        {
            var card = cards.FirstOrDefault(c => c.item == item).go;
            // Finishing the earlier shake first makes the new one start from rest. Four yoyo loops
            // of 0.07 s go out and back twice, ending upright after 0.28 s.
            if (card != null) { card.transform.DOKill(true); card.transform.DOLocalRotate(new Vector3(0, 0, 4), 0.07f).SetLoops(4, LoopType.Yoyo); }
            return;
        }
        Click();
        // Passing the section's colour lets a new item keep the colour of the one it follows.
        vestidor.AddElemento(item, SectionColor(sec), sec.nombre, true);
        Cheer();
        Refresh();
    }

    public void ClickColor(Color color)
    {
        if (vestidor == null) return;
        var sec = Secciones[seccionAct];
        // Recolouring means adding the worn item again with another colour. With nothing worn, or
        // an item that is not tintable, the click does nothing, silently.
        ElementoAvatar? item = sec.nombre == "skin" ? sec.elementos.FirstOrDefault() : vestidor.ObtenerElementoSeccion(sec.nombre);
        if (item == null || (sec.nombre != "skin" && item.tintable != 1)) return;
        Click();
        vestidor.AddElemento(item, color, sec.nombre, true);
        Refresh();
    }

    public void ClickRandom()
    {
        if (vestidor == null) return;
        Click();
        vestidor.RandomizarAvatar(true);
        Cheer();
        // Rebuilds rather than only refreshing, because previews take the skin colour when their
        // cards are built. It also scrolls back to the top.
        SelectSection(seccionAct);
    }

    /// <summary>Leaves for the main menu; a look changed since the last save is saved first, so it is never lost.</summary>
    public void ClickHome()
    {
        // Without worn elements there is no look to compare, so saving is skipped. A missing saved
        // look reads as an empty string. Going home happens in every case.
        if (vestidor?.lElementosPuestos != null)
        {
            var now = vestidor.ObtStringAvatar();
            if (now != PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, "")) vestidor.GuardarAvatar();
        }
        GameManager.Instance?.PressHomeButton();
    }

    public void ClickSave()
    {
        if (vestidor == null) return;
        Click();
        vestidor.GuardarAvatar();
        vestidor.SetAnimation(Ctrl_Vestidor.POSE_SALUDAR, false);
        BackToIdle(2.4f);
        if (saveButton != null)
        {
            // Completing a running pulse first stops repeated clicks from growing the button; two
            // yoyo loops bring it back to its starting scale.
            saveButton.transform.DOKill(true);
            saveButton.transform.DOScale(1.15f, 0.12f).SetLoops(2, LoopType.Yoyo);
        }
    }

    void Cheer()
    {
        // Without loaded animations there is no pose to play, so no return to idle is scheduled
        // either.
        if (vestidor?.lAnimaciones == null) return;
        vestidor.SetAnimation(Ctrl_Vestidor.POSE_ANIMAR, false);
        BackToIdle(1.8f);
    }

    void BackToIdle(float after)
    {
        // Drops the earlier timer, which would cut a newer gesture short: save at 0 s plans idle
        // for 2.4 s, but wearing an item at 2 s moves it to 3.8 s.
        StopCoroutine(backToIdle);
        backToIdle = Invoke(() => vestidor?.SetAnimation(Ctrl_Vestidor.POSE_IDDLE, true), after);
    }
}
