/*
 * Builds the object trees that the shop copies and fills in. Each template is a Prefab holding a
 * function that creates the objects under a given parent, wires the child parts into a controller
 * on the root, and returns that root. Ctrl_AvatarShop.CrearSecciones then fetches the controller
 * and the Button from the root with GetComponent, sets the catalogue data and attaches the click
 * action. Both components must therefore stay on the root: without the Button, the click action is
 * silently skipped.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The templates the shop fills in for every catalogue section: a tab, a grid of item cards, an item
/// card, a row of colour swatches and a swatch.
/// </summary>
public static class AvatarShopTemplates
{
    /// <summary>
    /// Shared by the card's upper colour and the unselected tab, so a change here shows in both.
    /// </summary>
    public static readonly Color CardFace = Color.Rgb(62, 28, 130);
    public static readonly Color CardBottom = Color.Rgb(40, 16, 96);

    public static readonly Prefab Tab = new("Tab", parent =>
    {
        var go = new GameObject("Tab", parent);
        go.transform.sizeDelta = new Vector2(100, 128);
        var bg = go.AddComponent<Image>();
        bg.shape = ImageShape.Rounded;
        bg.cornerRadius = 24;
        bg.outlineWidth = 4;
        var icon = UiKit.NodeC(go, "Icon", new Vector2(0.5f, 0.4f), new Vector2(72, 72));
        var img = icon.AddComponent<Image>();
        img.raycastTarget = false;
        // Left empty because CrearSecciones sets the section's text, along with a short form that
        // it prefers.
        var lab = UiKit.TextC(go, "Label", "", 23, Theme.Cream, new Vector2(0.5f, 0.86f), new Vector2(88, 30));
        lab.minFontSize = 14;
        var tab = go.AddComponent<Ctrl_BtnSeccionAvatar>();
        tab.fondo = bg;
        tab.img = img;
        tab.txtNombre = lab;
        tab.sFondoNormal = CardFace;
        tab.sFondoSelect = Theme.Gold;
        tab.sFondoSelectBottom = Theme.GoldDark;
        // white on yellow cannot be read: the open tab's name is dark
        tab.sTextoNormal = Theme.Cream;
        tab.sTextoSelect = Theme.Ink;
        go.AddComponent<Button>();
        // Comes after the wiring, so the controller already has its images, label and colours;
        // CambiarSeccion later selects the open tab.
        tab.SetSeleccionado(false);
        return go;
    });

    public static readonly Prefab Items = new("Items", parent =>
    {
        var grid = new GameObject("Items", parent);
        // The cards are cached as one picture until one changes or the cards scroll.
        grid.AddComponent<LayerCache>();
        grid.transform.anchorMin = new Vector2(0, 0);
        grid.transform.anchorMax = new Vector2(1, 0);
        // Anchor and pivot share the y = 0 edge, so that edge stays put when FitGrid changes the
        // height.
        grid.transform.pivot = new Vector2(0.5f, 0f);
        // Zero width on stretched anchors means the parent's full width. The 440 is only a
        // starting height that FitGrid replaces.
        grid.transform.sizeDelta = new Vector2(0, 440);
        var gl = grid.AddComponent<GridLayout>();
        // FitGrid computes the height from these values: 12 cards in 5 columns make 3 rows, so 2 *
        // 8 + 3 * 200 + 2 * 14 = 644, or the view's height if that is larger.
        gl.cellSize = new Vector2(194, 200);
        gl.spacing = new Vector2(9, 14);
        gl.columns = 5;
        gl.paddingTop = 8;
        return grid;
    });

    public static readonly Prefab Card = new("Card", parent =>
    {
        var go = new GameObject("Card", parent);
        var frame = go.AddComponent<Image>();
        frame.shape = ImageShape.Rounded;
        frame.cornerRadius = 26;
        frame.color = CardFace;
        frame.gradientBottom = CardBottom;
        frame.outlineColor = Color.Rgb(255, 255, 255, 50);
        frame.outlineWidth = 4;
        var sel = UiKit.Fill(go, "Selected");
        var selImg = UiKit.Image(sel, Color.Rgb(255, 214, 90, 90), ImageShape.Rounded, 26, Color.Rgb(255, 160, 40, 30));
        selImg.raycastTarget = false;
        var glow = UiKit.NodeC(go, "Glow", new Vector2(0.5f, 0.46f), new Vector2(160, 160));
        // Fades from alpha 50 at the centre to 0 at the rim, so the glow shows no hard edge behind
        // the preview.
        glow.AddComponent<Drawable>().paint = (ctx, r) => ctx.g.FillCircleGradient(r.center, r.width / 2, ctx.Tint(Color.Rgb(255, 255, 255, 50)), ctx.Tint(Color.Rgb(255, 255, 255, 0)));
        var pv = UiKit.NodeC(go, "Preview", new Vector2(0.5f, 0.47f), new Vector2(164, 150));
        var prev = pv.AddComponent<ItemPreview>();
        var tick = UiKit.NodeC(go, "Tick", new Vector2(0.84f, 0.14f), new Vector2(50, 50));
        tick.AddComponent<Drawable>().paint = (ctx, r) =>
        {
            ctx.g.FillEllipse(r.center, r.size / 2, ctx.Tint(Theme.Green));
            ShopIcons.Tick(ctx, r.Inset(8), Color.white);
        };
        var card = go.AddComponent<Ctrl_ElementoAvatar>();
        // CrearSecciones gives this preview its section and item; ActualizarElementosSeccion later
        // sets its skin colour and, for tintable items, the item colour.
        card.imgElemento = prev;
        card.goFondoSelect = sel;
        card.goTickSelect = tick;
        card.marco = frame;
        go.AddComponent<Button>();
        return go;
    });

    public static readonly Prefab Colors = new("Colors", parent =>
    {
        var row = UiKit.Fill(parent, "Colors");
        var hl = row.AddComponent<HorizontalLayout>();
        hl.spacing = 8;
        // The row leaves the height of its swatches alone, so they can stay round.
        hl.controlChildHeight = false;
        return row;
    });

    public static readonly Prefab Swatch = new("Swatch", parent =>
    {
        var go = new GameObject("Swatch", parent);
        go.transform.sizeDelta = new Vector2(76, 76);
        var ring = go.AddComponent<Image>();
        ring.shape = ImageShape.Ellipse;
        ring.color = Color.Rgb(255, 255, 255, 60);
        ring.alphaHitTestMinimumThreshold = 0.5f;
        // As large as the ring, while the dot above is 60 wide, so a selected swatch shows a gold
        // border of (76 - 60) / 2 = 8.
        var sel = UiKit.NodeC(go, "Selected", new Vector2(0.5f, 0.5f), new Vector2(76, 76));
        UiKit.Image(sel, Theme.Gold, ImageShape.Ellipse).raycastTarget = false;
        var dot = UiKit.NodeC(go, "Dot", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        var img = UiKit.Image(dot, Color.white, ImageShape.Ellipse);
        img.raycastTarget = false;
        // A child of the dot, so its position is a fraction of the dot's size, not the swatch's.
        var shine = UiKit.NodeC(dot, "Shine", new Vector2(0.34f, 0.3f), new Vector2(18, 12));
        UiKit.Image(shine, Color.Rgb(255, 255, 255, 90), ImageShape.Ellipse).raycastTarget = false;
        var sw = go.AddComponent<Ctrl_ColorElementoAvatar>();
        // The controller gets the dot, not the ring, as the image for the palette colour; the dot
        // is white until then.
        sw.img = img;
        sw.pSeleccionado = sel;
        go.AddComponent<Button>();
        return go;
    });
}
