namespace Dialstar;

/// <summary>
/// A picture of one catalogue item, drawn from the figure's own attachments over the bare body part it
/// dresses (the head for hair, the feet for shoes...), framed to fill its rectangle. What it shows is
/// worked out when the item or a colour changes, and drawn once into a picture where the graphics can.
/// </summary>
public sealed class ItemPreview : Graphic, ILayerVersion
{
    public string seccion = "";
    public ElementoAvatar? elemento;
    public Color itemColor = Color.white;
    public Color skinColor = Color.Rgb(236, 188, 140);

    static readonly Lazy<Skeleton> pose = new(() => new Skeleton(AvatarRig.Data), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly string[] HeadSlots = { "hair-back", "L-ear", "R-ear", "head", "L-eye-contorno", "L-eye", "L-pupil", "R-eye-contorno", "R-eye", "R-pupil", "mouth" };
    static readonly string[] BodySlots = { "torso", "L-arm", "L-forearm", "L-hand", "R-arm", "R-forearm", "R-hand" };
    static readonly string[] LegSlots = { "legs", "L-foot", "R-foot" };

    public ItemPreview() => raycastTarget = false;

    /// <summary>What the picture is made of: a cached wardrobe redraws when a card shows another item.</summary>
    public int layerVersion => HashCode.Combine(seccion, elemento == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(elemento), itemColor, skinColor);

    static (string[] bases, Rect focus) Framing(string seccion) => seccion switch
    {
        "top" => (BodySlots, new Rect(-135, -425, 270, 250)),
        "bottom" => (LegSlots, new Rect(-120, -262, 240, 262)),
        "full" => (BodySlots.Concat(LegSlots).ToArray(), new Rect(-170, -430, 340, 430)),
        "zapatos" => (LegSlots, new Rect(-85, -60, 170, 76)),
        "cejas" or "ojos" or "gafas" => (HeadSlots, new Rect(-110, -560, 220, 160)),
        "bigotes" => (HeadSlots, new Rect(-110, -520, 220, 150)),
        _ => (HeadSlots, new Rect(-135, -650, 270, 270)),
    };

    // What to draw, worked out again only when the item or a colour changes.
    readonly List<(int slot, Attachment a, Color c)> shown = new();
    (string, ElementoAvatar?, Color, Color)? shownFor;
    Rect focus;

    void Prepare()
    {
        var key = (seccion, elemento, itemColor, skinColor);
        if (shownFor == key) return;
        shownFor = key;
        var data = pose.Value.data;
        (string[] bases, Rect f) = Framing(seccion);
        focus = f;
        var bySlot = new SortedDictionary<int, (Attachment a, Color c)>();
        foreach (var name in bases)
        {
            var sd = data.FindSlot(name);
            if (sd?.attachmentName == null) continue;
            var a = data.defaultSkin.GetAttachment(sd.index, sd.attachmentName);
            var col = AvatarRig.SkinSlots.Contains(name) || sd.colorFrom != null ? skinColor : Color.white;
            if (a != null) bySlot[sd.index] = (a, col);
        }
        if (seccion == "skin")
            foreach (var k in bySlot.Keys.ToList())
                if (AvatarRig.SkinSlots.Contains(data.slots[k].name) || data.slots[k].colorFrom != null) bySlot[k] = (bySlot[k].a, itemColor);
        if (elemento != null)
        {
            foreach (var s in elemento.slots)
            {
                var sd = data.FindSlot(s.slot);
                if (sd == null) continue;
                if (s.id_slot == "--") { bySlot.Remove(sd.index); continue; }
                var a = data.defaultSkin.GetAttachment(sd.index, s.id_slot);
                if (a == null) continue;
                bool tint = elemento.tintable == 1;
                bySlot[sd.index] = (a, tint && !s.slot.Contains("eye") ? itemColor : Color.white);
                if (tint && s.slot.Contains("eye"))
                {
                    var pupil = data.FindSlot(s.slot[0] + "-pupil");
                    if (pupil != null && data.defaultSkin.GetAttachment(pupil.index, "pupil") is { } pa) bySlot[pupil.index] = (pa, itemColor);
                }
            }
        }
        shown.Clear();
        foreach (var (slot, (a, c)) in bySlot) shown.Add((slot, a, c));
    }

    // A card's picture changes only when its item or a colour does, so where the graphics can draw
    // into pictures it is drawn once into one (after the frame) and shown from there.
    ITexture? baked;
    (string, ElementoAvatar?, Color, Color)? bakedFor;
    bool baking;

    public override void Draw(DrawContext ctx)
    {
        Prepare();
        var r = transform.rect;
        if (baked != null && bakedFor == shownFor)
        {
            ctx.g.SetTransform(ctx.matrix);
            ctx.g.DrawTexture(baked, new Rect(0, 0, baked.width, baked.height), r, ctx.Tint(color));
            return;
        }
        DrawShapes(ctx.g, ctx.matrix, r, ctx.Tint(color));
        if (ctx.g.CanDraw && !baking && isActiveAndEnabled)
        {
            baking = true;
            StartCoroutine(Bake());
        }
    }

    void DrawShapes(IGraphics g, Matrix3x2 matrix, Rect r, Color global)
    {
        var sk = pose.Value;
        float k = Math.Min(r.width / focus.width, r.height / focus.height);
        var toLocal = Matrix3x2.CreateTranslation(-focus.center) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(r.center);
        foreach (var (slot, a, c) in shown)
            a.Draw(g, sk.slots[slot].bone.world * toLocal * matrix, c, global);
        g.SetTransform(matrix);
    }

    System.Collections.IEnumerator Bake()
    {
        yield return WaitForEndOfFrame.Instance;
        baking = false;
        var g = gameObject.host.Graphics;
        var r = transform.rect;
        int w = (int)MathF.Ceiling(r.width), h = (int)MathF.Ceiling(r.height);
        if (w <= 0 || h <= 0) yield break;
        Prepare();
        using var target = g.CreateRenderTarget(w, h);
        g.BeginTarget(target, Color.clear);
        try { DrawShapes(g, Matrix3x2.CreateTranslation(-r.min), r, Color.white); }
        finally { g.EndTarget(); }
        (baked as IDisposable)?.Dispose();
        baked = g.CreateTexture(g.ReadPixels(target));
        bakedFor = shownFor;
    }

    // a bake waiting for the end of the frame stops with the object; the next showing starts another
    protected internal override void OnDisable() => baking = false;

    protected internal override void OnDestroy()
    {
        (baked as IDisposable)?.Dispose();
        baked = null;
    }
}
