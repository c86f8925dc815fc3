namespace Dialstar.Scenes;

/// <summary>Small builders for the scene code: rectangles, images, labels and buttons.</summary>
public static class UiKit
{
    /// <summary>A rectangle whose pivot sits at its anchor: the offset places that edge or corner.</summary>
    public static GameObject Node(GameObject? parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(anchor, size, offset);
        return go;
    }

    /// <summary>A rectangle whose offset places its centre relative to the anchor point.</summary>
    public static GameObject NodeC(GameObject? parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(anchor, size, offset, new Vector2(0.5f, 0.5f));
        return go;
    }

    public static Image PanelC(GameObject? parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        float radius = 28, Color? bottom = null, Color? outline = null, float outlineWidth = 0)
    {
        var img = Panel(parent, name, anchor, size, offset, color, radius, bottom, outline, outlineWidth);
        Centre(img.gameObject);
        return img;
    }

    public static Label TextC(GameObject? parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2 offset = default, TextAlign align = TextAlign.Center)
    {
        var l = Text(parent, name, text, size, color, anchor, box, offset, align);
        Centre(l.gameObject);
        return l;
    }

    public static Button ButtonC(GameObject? parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, Action? onClick, out Label caption, float fontSize = 64)
    {
        var b = Button(parent, name, text, anchor, size, offset, top, bottom, onClick, out caption, fontSize);
        Centre(b.gameObject);
        return b;
    }

    public static Button ButtonC(GameObject? parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, Action? onClick, float fontSize = 64)
        => ButtonC(parent, name, text, anchor, size, offset, top, bottom, onClick, out _, fontSize);

    static void Centre(GameObject go) => go.transform.pivot = new Vector2(0.5f, 0.5f);

    public static GameObject Fill(GameObject? parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.Stretch();
        return go;
    }

    public static Canvas Canvas(GameObject go, int sortingOrder)
    {
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.overrideSorting = true;
        go.transform.Stretch();
        return c;
    }

    public static Image Image(GameObject go, Color color, ImageShape shape = ImageShape.Rect, float radius = 16, Color? bottom = null)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        img.gradientBottom = bottom;
        return img;
    }

    public static Image Panel(GameObject? parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        float radius = 28, Color? bottom = null, Color? outline = null, float outlineWidth = 0)
    {
        var go = Node(parent, name, anchor, size, offset);
        var img = Image(go, color, ImageShape.Rounded, radius, bottom);
        if (outline is { } o) { img.outlineColor = o; img.outlineWidth = outlineWidth; }
        return img;
    }

    public static Label Text(GameObject? parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2 offset = default, TextAlign align = TextAlign.Center)
    {
        var go = Node(parent, name, anchor, box, offset);
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.minFontSize = size * 0.5f;
        l.color = color;
        l.alignment = align;
        return l;
    }

    /// <summary>A label filling its parent, with a soft drop shadow.</summary>
    public static Label Caption(GameObject parent, string text, float size, Color color)
    {
        var go = Fill(parent, "Text");
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.minFontSize = size * 0.45f;
        l.color = color;
        l.shadowColor = Color.Rgb(0, 0, 0, 90);
        l.shadowOffset = new Vector2(0, 4);
        return l;
    }

    /// <summary>A glossy rounded button with a caption; the caption label is returned through <paramref name="caption"/>.</summary>
    public static Button Button(GameObject? parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, Action? onClick, out Label caption, float fontSize = 64)
    {
        var go = Node(parent, name, anchor, size, offset);
        var img = Image(go, top, ImageShape.Rounded, Math.Min(size.Y * 0.4f, 48), bottom);
        img.outlineColor = Color.Rgb(255, 255, 255, 200);
        img.outlineWidth = 5;
        var shine = Node(go, "Shine", new Vector2(0.5f, 0f), new Vector2(size.X - 30, size.Y * 0.38f), new Vector2(0, size.Y * 0.22f));
        var s = Image(shine, Color.Rgb(255, 255, 255, 70), ImageShape.Rounded, size.Y * 0.18f, Color.Rgb(255, 255, 255, 0));
        s.raycastTarget = false;
        caption = Caption(go, text, fontSize, Color.white);
        caption.outlineColor = Color.Rgb(0, 0, 0, 110);
        caption.outlineWidth = 3;
        // the caption keeps clear of the white outline and of the rounded ends
        float padX = img.cornerRadius * 0.45f + img.outlineWidth + 6, padY = img.outlineWidth + 4;
        caption.transform.Stretch(padX, padY, padX, padY);
        var b = go.AddComponent<Button>();
        if (onClick != null) b.OnClick(onClick);
        return b;
    }

    public static Button Button(GameObject? parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, Action? onClick, float fontSize = 64)
        => Button(parent, name, text, anchor, size, offset, top, bottom, onClick, out _, fontSize);

    /// <summary>A <see cref="ButtonC(GameObject?, string, string, Vector2, Vector2, Vector2, Color, Color, Action?, out Label, float)"/> whose caption follows the language table.</summary>
    public static Button LocalizedButton(GameObject parent, string name, string code, Vector2 anchor, Vector2 size, Vector2 offset,
        Color top, Color bottom, Action onClick, float fontSize = 64)
    {
        var b = ButtonC(parent, name, "", anchor, size, offset, top, bottom, onClick, out var caption, fontSize);
        Localized(caption, code);
        return b;
    }

    /// <summary>Keyboard reach for a set of controls on <paramref name="holder"/>: a focus group in this order, with its ring.</summary>
    public static FocusGroup KeyboardFocus(GameObject holder, bool focusFirst, params GameObject[] items)
    {
        var focus = holder.AddComponent<FocusGroup>();
        focus.items.AddRange(items);
        focus.focusFirst = focusFirst;
        FocusRing(holder, focus);
        return focus;
    }

    /// <summary>
    /// The keyboard's focus ring of a <see cref="FocusGroup"/>: a gold frame a little outside the
    /// focused control, drawn over it. The group moves it under whichever control has the focus.
    /// </summary>
    public static GameObject FocusRing(GameObject holder, FocusGroup group)
    {
        var ring = new GameObject("FocusRing", holder);
        ring.transform.Stretch(-14, -14, -14, -14);
        var paint = ring.AddComponent<Drawable>();
        paint.paint = (ctx, r) =>
        {
            const float w = 7;
            var c = ctx.Tint(Theme.Gold);
            ctx.g.FillRoundedRect(new Rect(r.x, r.y, r.width, w), w / 2, c);
            ctx.g.FillRoundedRect(new Rect(r.x, r.yMax - w, r.width, w), w / 2, c);
            ctx.g.FillRoundedRect(new Rect(r.x, r.y, w, r.height), w / 2, c);
            ctx.g.FillRoundedRect(new Rect(r.xMax - w, r.y, w, r.height), w / 2, c);
        };
        ring.SetActive(false);
        group.ring = ring;
        return ring;
    }

    /// <summary>A round button with a painted icon and no caption.</summary>
    public static Button IconButton(GameObject parent, string name, Vector2 anchor, float size, Vector2 offset, Color top, Color bottom,
        Action<DrawContext, Vector2, float> icon, Action onClick)
    {
        var b = ButtonC(parent, name, "", anchor, new Vector2(size, size), offset, top, bottom, onClick);
        b.GetComponent<Image>()!.cornerRadius = size / 2;
        b.gameObject.FindDeep("Shine")?.SetActive(false);
        var face = UiKit.Fill(b.gameObject, "Icon").AddComponent<Drawable>();
        face.paint = (ctx, r) => icon(ctx, r.center, r.width * 0.32f);
        return b;
    }

    /// <summary>A cream field where a name is typed, centred on its offset, at most as long as a name may be.</summary>
    public static TextInput NameField(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, float radius)
    {
        var field = PanelC(parent, name, anchor, size, offset, Theme.Cream, radius, null, Theme.GoldDark, 5);
        var label = Caption(field.gameObject, "", fontSize, Theme.Ink);
        label.shadowColor = Color.clear;
        // the name keeps off the gold outline however large the text is
        label.transform.Stretch(12, 5, 12, 5);
        var input = field.gameObject.AddComponent<TextInput>();
        input.label = label;
        input.characterLimit = UserNameRule.MaxLength;
        input.accepts = UserNameRule.Accepts;
        return input;
    }

    /// <summary>A label whose text follows the language table.</summary>
    public static Label Localized(Label label, string code)
    {
        var st = label.gameObject.AddComponent<SetText>();
        st.textCode = code;
        return label;
    }
}
